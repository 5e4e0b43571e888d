using System.Text.Json;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Save;

namespace Kelvor.Game.Core.Configs;

/// <summary>
/// Puts the packaged config documents (content/Config/Release or content/Config/Debug) into the config collection
/// where they are missing. A stored config is never overwritten, whatever it holds; a seed file that is missing, is
/// not a JSON object, or doesn't convert into its record (<see cref="Problem"/>) is logged and not stored, so a bad
/// value never stays in the store once the file is fixed; the config loaders then wait for that document as for any
/// missing one. The same files are the packaged defaults the config loader falls back on.
/// </summary>
public static class ConfigSeeder
{
    /// <summary>The seeded documents; each comes from the file of the same name with ".json".</summary>
    public static readonly IReadOnlyList<string> DocumentNames =
    [
        LoadConfigsSystem.BattleSettingsDocument,
        LoadConfigsSystem.ShopSettingsDocument,
        LoadConfigsSystem.QuestsDocument,
        LoadPlayerDataSystem.TemplateDocument,
    ];

    /// <summary>The seed folder of the release or the debug configuration under <paramref name="contentRoot"/>.</summary>
    public static string SeedFolder(string contentRoot, bool debug) =>
        Path.Combine(contentRoot, "Config", debug ? "Debug" : "Release");

    /// <summary>
    /// Seeds every document of <see cref="DocumentNames"/> that <paramref name="configs"/> lacks from
    /// <paramref name="seedFolder"/>, one after another. Never fails: a document that can't be read or written is
    /// logged to <paramref name="log"/> and left as it is.
    /// </summary>
    public static async Task SeedAsync(Log log, CollectionReference configs, string seedFolder)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(configs);
        ArgumentNullException.ThrowIfNull(seedFolder);
        foreach (var name in DocumentNames)
        {
            var file = Path.Combine(seedFolder, name + ".json");
            var document = configs.Document(name);
            try
            {
                // A stored config is kept, so its seed file isn't even read: a later launch only asks.
                var stored = await document.GetSnapshotAsync();
                if (stored.Exists) continue;
                var seed = ReadSeed(log, file);
                if (seed is null) continue;
                if (Problem(name, seed, file) is { } problem)
                {
                    log.Error($"The config seed file {file} can't be used: {problem} It was not stored.");
                    continue;
                }

                await document.SetAsync(seed);
                log.Info($"Seeded the config document {document.Path} from {file}.");
            }
            catch (Exception exception)
            {
                log.Error($"Can't seed the config document {document.Path}: {exception.Message} It was left as it is.");
            }
        }
    }

    /// <summary>
    /// Why the document <paramref name="name"/> holding <paramref name="fields"/> doesn't convert into its record (the
    /// field and what is wrong with it); null when it does.
    /// </summary>
    public static string? Problem(string name, IReadOnlyDictionary<string, object?> fields, string documentPath) =>
        name switch
        {
            LoadConfigsSystem.BattleSettingsDocument => Converts<BattleSetting>(fields, documentPath, out _),
            LoadConfigsSystem.ShopSettingsDocument => Converts<ShopSetting>(fields, documentPath, out _),
            LoadConfigsSystem.QuestsDocument => Converts<QuestsSettings>(fields, documentPath, out _),
            LoadPlayerDataSystem.TemplateDocument => Converts<UserData>(fields, documentPath, out _),
            _ => null,
        };

    /// <summary>
    /// The packaged default of the config document <paramref name="name"/> (under the content root of
    /// <paramref name="context"/>) as its record, when its seed file reads, converts and passes <paramref name="unusable"/>;
    /// otherwise false with the reason in <paramref name="problem"/>.
    /// </summary>
    public static bool TryReadPackaged<T>(EngineContext context, string name, bool debug, Func<T, string?> unusable, out T record, out string problem)
    {
        var file = Path.Combine(SeedFolder(context.Resources.ContentRoot, debug), name + ".json");
        var seed = ReadSeed(context.Log, file);
        record = default!;
        var found = seed is null
            ? "it can't be read"
            : Converts(seed, file, out record) ?? unusable(record);
        problem = found is null ? "" : $"its packaged default {file} can't be used either: {found}";
        return found is null;
    }

    private static string? Converts<T>(IReadOnlyDictionary<string, object?> fields, string documentPath, out T record)
    {
        try
        {
            record = DocumentRecords.Convert<T>(fields, documentPath);
            return null;
        }
        catch (Exception exception) when (exception is DocumentConversionException or InvalidDataException or ArgumentException)
        {
            record = default!;
            return exception.Message;
        }
    }

    private static Dictionary<string, object?>? ReadSeed(Log log, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Can't read the config seed file {file}: {exception.Message} It was skipped.");
            return null;
        }

        try
        {
            using var parsed = JsonDocument.Parse(text);
            if (parsed.RootElement.ValueKind == JsonValueKind.Object) return (Dictionary<string, object?>)ToTree(parsed.RootElement)!;
            log.Error($"The config seed file {file} is not a JSON object; it was skipped.");
            return null;
        }
        catch (JsonException exception)
        {
            log.Error($"The config seed file {file} is not valid JSON: {exception.Message} It was skipped.");
            return null;
        }
    }

    // The document tree the store takes: maps, lists, texts, booleans, nulls, whole numbers as long, others as double.
    private static object? ToTree(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject()) map[property.Name] = ToTree(property.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(element.GetArrayLength());
                foreach (var item in element.EnumerateArray()) list.Add(ToTree(item));
                return list;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                if (element.GetRawText().AsSpan().IndexOfAny('.', 'e', 'E') < 0 && element.TryGetInt64(out var integer)) return integer;
                return element.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
