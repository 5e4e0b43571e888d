using System.Text.Json;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Assets;

/// <summary>
/// Loads assets from the JSON files under <see cref="ContentRoot"/> by path (relative, '/' separated, no extension).
/// The same path gives the same instance for the whole run; <see cref="ResetToAuthored"/> puts the authored values
/// back into those instances for a clean restart. One per engine context: two contexts load their own instances.
/// </summary>
public sealed class Resources
{
    private const string Extension = ".json";

    private readonly Lock gate = new();
    private readonly Dictionary<string, Asset> cache = new(StringComparer.Ordinal);
    private readonly List<string> loadOrder = [];

    // Assets first loaded by the load in progress (with everything it references); dropped together if it fails,
    // so no half-read asset stays in the cache.
    private readonly List<string> pending = [];
    private JsonSerializerOptions options;
    private AssetTypes? listed;
    private int loadDepth;

    private string contentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly GlobalEvents globalEvents;

    internal Resources(Log log, GlobalEvents globalEvents)
    {
        Log = log;
        this.globalEvents = globalEvents;
        options = AssetJson.CreateFor(this, listed: null);
    }

    /// <summary>
    /// Reads with the classes the program lists (their generated JSON metadata and their <c>"$type"</c> names) ahead of
    /// reflection; what they lack is still read by reflection. Set before the first load: assets loaded already keep
    /// the values they were read with.
    /// </summary>
    public void UseTypes(AssetTypes types)
    {
        lock (gate)
        {
            listed = types;
            options = AssetJson.CreateFor(this, types);
        }
    }

    /// <summary>Where load failures and the bad keys of loaded curves are reported.</summary>
    internal Log Log { get; }

    /// <summary>The folder asset paths are relative to. Changing it forgets every loaded asset.</summary>
    public string ContentRoot
    {
        get
        {
            lock (gate) return contentRoot;
        }
        set
        {
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
            lock (gate)
            {
                if (full == contentRoot) return;
                contentRoot = full;
                ForgetAll();
            }
        }
    }

    /// <summary>
    /// The asset at <paramref name="path"/>, loaded on first use. Null (with a warning) when there is no such file.
    /// Throws <see cref="AssetLoadException"/> (after logging it) for an invalid path, a malformed or rejected file, or
    /// an asset that is not a <typeparamref name="T"/>.
    /// </summary>
    public T? Load<T>(string path)
        where T : Asset
    {
        lock (gate)
        {
            try
            {
                var normalized = Normalize(path, allowEmpty: false);
                if (cache.TryGetValue(normalized, out var cached))
                {
                    return cached as T
                        ?? throw new AssetLoadException($"{FileName(normalized)}: the asset is a {cached.GetType().Name}, not a {typeof(T).Name}.");
                }
                if (!File.Exists(FullPath(normalized, path, Extension)))
                {
                    Log.Warning($"Asset '{normalized}' not found: there is no {FileName(normalized)} in the content folder.");
                    return null;
                }
                return (T)LoadNew(normalized, typeof(T));
            }
            catch (AssetLoadException exception)
            {
                Log.Error(exception.Message);
                throw;
            }
        }
    }

    /// <summary>
    /// Every <typeparamref name="T"/> among the <c>*.json</c> files directly in <paramref name="folder"/> ("" is the
    /// content root), in ordinal order of their names. Files of other asset kinds are passed over; a bad file is logged
    /// and skipped. A missing folder gives an empty list and a warning.
    /// </summary>
    public IReadOnlyList<T> LoadAll<T>(string folder)
        where T : Asset
    {
        lock (gate)
        {
            string normalized;
            string directory;
            try
            {
                normalized = Normalize(folder, allowEmpty: true);
                directory = FullPath(normalized, folder, "");
            }
            catch (AssetLoadException exception)
            {
                Log.Error(exception.Message);
                throw;
            }

            var result = new List<T>();
            if (!Directory.Exists(directory))
            {
                Log.Warning($"Asset folder '{normalized}' not found in the content folder.");
                return result;
            }
            var names = new List<string>();
            foreach (var file in Directory.EnumerateFiles(directory, "*" + Extension, SearchOption.TopDirectoryOnly))
            {
                if (file.EndsWith(Extension, StringComparison.Ordinal)) names.Add(Path.GetFileNameWithoutExtension(file));
            }
            names.Sort(StringComparer.Ordinal);
            foreach (var name in names)
            {
                try
                {
                    if (LoadIfKind<T>(normalized.Length == 0 ? name : normalized + "/" + name) is { } asset) result.Add(asset);
                }
                catch (AssetLoadException exception)
                {
                    Log.Error($"{exception.Message} Skipped.");
                }
            }
            return result;
        }
    }

    /// <summary>
    /// Gives every asset loaded so far its authored values back, in place: the same objects, re-read from their files
    /// (lists and maps they hold keep their identity too). An asset whose file no longer loads keeps its values, with an
    /// error logged.
    /// </summary>
    public void ResetToAuthored()
    {
        lock (gate)
        {
            foreach (var path in loadOrder.ToArray())
            {
                if (!cache.TryGetValue(path, out var live)) continue;
                try
                {
                    Reload(path, live);
                }
                catch (AssetLoadException exception)
                {
                    Log.Error($"{exception.Message} The asset keeps its current values.");
                }
            }
        }
    }

    /// <summary>Forgets every loaded asset, so the next load reads the files again.</summary>
    public void Clear()
    {
        lock (gate) ForgetAll();
    }

    /// <summary>The path of every <c>*.json</c> file under the content root, in ordinal order.</summary>
    public IEnumerable<string> AllAssetPaths()
    {
        var root = ContentRoot;
        var paths = new List<string>();
        if (!Directory.Exists(root)) return paths;
        foreach (var file in Directory.EnumerateFiles(root, "*" + Extension, SearchOption.AllDirectories))
        {
            if (!file.EndsWith(Extension, StringComparison.Ordinal)) continue;
            var relative = Path.GetRelativePath(root, file);
            paths.Add(relative[..^Extension.Length].Replace(Path.DirectorySeparatorChar, '/'));
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>Resolves an asset reference met while reading JSON; every failure is a <see cref="JsonException"/>.</summary>
    internal Asset LoadReference(string path, Type declared)
    {
        lock (gate)
        {
            if (!AssetPath.TryNormalize(path, allowEmpty: false, out var normalized, out var why))
                throw new JsonException($"Invalid asset reference '{path}': {why}.");
            if (cache.TryGetValue(normalized, out var cached))
            {
                return declared.IsInstanceOfType(cached)
                    ? cached
                    : throw new JsonException($"Referenced asset '{normalized}' is a {cached.GetType().Name}, not a {declared.Name}.");
            }
            var full = AssetPath.ToFullPath(contentRoot, normalized, Extension)
                ?? throw new JsonException($"Invalid asset reference '{path}': it leads outside the content folder.");
            if (!File.Exists(full))
                throw new JsonException($"Referenced asset '{normalized}' does not exist: there is no {FileName(normalized)} in the content folder.");
            try
            {
                return LoadNew(normalized, declared);
            }
            catch (AssetLoadException exception)
            {
                throw new JsonException($"Referenced asset '{normalized}' could not be loaded: {exception.Message}", exception);
            }
        }
    }

    private T? LoadIfKind<T>(string path)
        where T : Asset
    {
        if (!AssetPath.TryNormalize(path, allowEmpty: false, out var normalized, out var why) || normalized != path)
            throw new AssetLoadException($"{FileName(path)}: the file name cannot be used as an asset path ({(why.Length > 0 ? why : "it is not in normal form")}).");
        if (cache.TryGetValue(normalized, out var cached)) return cached as T;
        var file = FileName(normalized);
        var typeName = ReadTypeName(ReadFile(normalized), file);
        if (!TypeCatalog.TryResolve(listed, typeof(T), typeName, out _, out var error))
        {
            if (TypeCatalog.TryResolve(listed, typeof(Asset), typeName, out _, out _)) return null;
            throw new AssetLoadException($"{file}: {error}");
        }
        return (T)LoadNew(normalized, typeof(T));
    }

    private Asset LoadNew(string normalized, Type requested)
    {
        var file = FileName(normalized);
        loadDepth++;
        try
        {
            var bytes = ReadFile(normalized);
            var asset = CreateAsset(ResolveFileType(bytes, file, requested), normalized, file);
            // Cached before its members are read, so a reference cycle comes back to this instance.
            cache[normalized] = asset;
            loadOrder.Add(normalized);
            pending.Add(normalized);
            ReadInto(bytes, asset, file);
            FinishLoad(asset, file);
            return asset;
        }
        catch
        {
            if (loadDepth == 1) RollBack();
            throw;
        }
        finally
        {
            loadDepth--;
            if (loadDepth == 0) pending.Clear();
        }
    }

    private void Reload(string normalized, Asset live)
    {
        var file = FileName(normalized);
        loadDepth++;
        try
        {
            var bytes = ReadFile(normalized);
            var type = ResolveFileType(bytes, file, typeof(Asset));
            if (type != live.GetType())
                throw new AssetLoadException($"{file}: the file now holds a {type.Name}, but the loaded asset is a {live.GetType().Name}.");
            // Read and check a scratch copy first, so a file that no longer loads leaves the live asset untouched.
            var fresh = CreateAsset(type, normalized, file);
            ReadInto(bytes, fresh, file);
            FinishLoad(fresh, file);
            InPlaceCopy.CopyMembers(live, fresh);
            RunOnAfterLoad(live, file);
        }
        catch
        {
            if (loadDepth == 1) RollBack();
            throw;
        }
        finally
        {
            loadDepth--;
            if (loadDepth == 0) pending.Clear();
        }
    }

    private void RollBack()
    {
        foreach (var path in pending)
        {
            cache.Remove(path);
            loadOrder.Remove(path);
        }
        pending.Clear();
    }

    private void ForgetAll()
    {
        cache.Clear();
        loadOrder.Clear();
    }

    private Asset CreateAsset(Type type, string normalized, string file)
    {
        Asset asset;
        try
        {
            asset = (Asset)TypeCatalog.CreateInstance(type);
        }
        catch (JsonException exception)
        {
            throw new AssetLoadException($"{file}: {exception.Message}", exception);
        }
        var slash = normalized.LastIndexOf('/');
        asset.name = slash < 0 ? normalized : normalized[(slash + 1)..];
        asset.path = normalized;
        if (asset is GlobalEventBase globalEvent) globalEvent.Events = globalEvents;
        return asset;
    }

    private Type ResolveFileType(byte[] bytes, string file, Type requested)
    {
        var typeName = ReadTypeName(bytes, file);
        if (TypeCatalog.TryResolve(listed, requested, typeName, out var type, out var error)) return type;
        if (requested != typeof(Asset) && TypeCatalog.TryResolve(listed, typeof(Asset), typeName, out var other, out _))
            throw new AssetLoadException($"{file}: the asset is a {other.Name}, not a {requested.Name}.");
        throw new AssetLoadException($"{file}: {error}");
    }

    private static string ReadTypeName(byte[] bytes, string file)
    {
        var reader = new Utf8JsonReader(bytes, AssetJson.ReaderOptions);
        try
        {
            // A syntax pass over the whole file first, so malformed JSON is reported with its exact line.
            var syntax = reader;
            while (syntax.Read())
            {
            }
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("An asset file must hold one JSON object.");
            return SerializedMembers.PeekTypeName(reader)
                ?? throw new JsonException($"The asset has no \"{SerializedMembers.TypeProperty}\" naming its class.");
        }
        catch (JsonException exception)
        {
            throw Describe(file, exception, exception.LineNumber + 1 ?? 1);
        }
    }

    private void ReadInto(byte[] bytes, Asset asset, string file)
    {
        var reader = new Utf8JsonReader(bytes, AssetJson.ReaderOptions);
        try
        {
            reader.Read();
            SerializedMembers.Read(ref reader, asset, options);
            if (reader.Read()) throw new JsonException("Unexpected content after the asset's object.");
        }
        catch (JsonException exception)
        {
            throw Describe(file, exception, LineAt(bytes, exception is LocatedJsonException located ? located.Offset : reader.TokenStartIndex));
        }
        catch (Exception exception) when (exception is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new AssetLoadException($"{file}: {exception.Message}", exception);
        }
    }

    private static void FinishLoad(Asset asset, string file)
    {
        RunOnAfterLoad(asset, file);
        var errors = new List<string>();
        try
        {
            asset.Validate(errors);
        }
        catch (Exception exception)
        {
            throw new AssetLoadException($"{file}: Validate failed: {exception.Message}", exception);
        }
        if (errors.Count > 0) throw new AssetLoadException($"{file} is invalid: {string.Join("; ", errors)}.");
    }

    private static void RunOnAfterLoad(Asset asset, string file)
    {
        try
        {
            asset.OnAfterLoad();
        }
        catch (Exception exception)
        {
            throw new AssetLoadException($"{file}: OnAfterLoad failed: {exception.Message}", exception);
        }
    }

    private byte[] ReadFile(string normalized)
    {
        var file = FileName(normalized);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FullPath(normalized, normalized, Extension));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"{file}: could not be read: {exception.Message}", exception);
        }
        // Editors may save a UTF-8 byte order mark, which the JSON reader does not accept.
        return bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
    }

    private static string Normalize(string path, bool allowEmpty) =>
        AssetPath.TryNormalize(path, allowEmpty, out var normalized, out var why)
            ? normalized
            : throw new AssetLoadException($"Invalid asset path '{path}': {why}.");

    private string FullPath(string normalized, string asGiven, string extension) =>
        AssetPath.ToFullPath(contentRoot, normalized, extension)
            ?? throw new AssetLoadException($"Invalid asset path '{asGiven}': it leads outside the content folder.");

    private static string FileName(string normalized) => normalized + Extension;

    /// <summary>The load error for <paramref name="exception"/>, with the file, the line and the member path.</summary>
    private static AssetLoadException Describe(string file, JsonException exception, long line)
    {
        var location = LocatedJsonException.FullLocation(exception);
        var at = location.Length > 0 ? $", at {location}" : "";
        return new AssetLoadException($"{file} (line {line}{at}): {LocatedJsonException.PlainMessage(exception)}", exception);
    }

    private static long LineAt(byte[] bytes, long offset)
    {
        var end = (int)System.Math.Min(offset, bytes.Length);
        return bytes.AsSpan(0, end).Count((byte)'\n') + 1;
    }
}
