using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;

namespace Kelvor.Engine.Assets;

/// <summary>
/// Finds the class a <c>"$type"</c> names: among the classes the program listed (<see cref="AssetTypes"/>) when it
/// lists that name, otherwise among the concrete types of the loaded assemblies, indexed by short name on first need.
/// Assemblies loaded later are added as they arrive. Every class a <c>"$type"</c> may name derives from a type
/// declared here or in an assembly built on this one, so only those assemblies are indexed, never the runtime's own.
/// The index is a fact of the process (its loaded assemblies), the same for every engine context, so it stays
/// process-wide and behind a lock.
/// </summary>
internal static class TypeCatalog
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Indexed = [];

    // Filled by the load event, which may fire on any thread; drained under the lock before each lookup.
    private static readonly ConcurrentQueue<Assembly> Arrived = new();
    private static bool started;

    /// <summary>
    /// The one concrete type named <paramref name="name"/> that derives from (or is) <paramref name="baseType"/>.
    /// Asset bases only match assets and other bases never match assets, because an asset member is a reference.
    /// </summary>
    public static bool TryResolve(AssetTypes? listed, Type baseType, string name, [NotNullWhen(true)] out Type? type, out string error)
    {
        var wantAsset = typeof(Asset).IsAssignableFrom(baseType);
        List<Type>? matches = null;
        if (listed?.Named(name) is { } named)
        {
            Match(named, baseType, wantAsset, ref matches);
        }
        else
        {
            lock (Gate)
            {
                Start();
                while (Arrived.TryDequeue(out var assembly)) Add(assembly);
                if (ByName.TryGetValue(name, out var scanned)) Match(scanned, baseType, wantAsset, ref matches);
            }
        }
        if (matches is { Count: 1 })
        {
            type = matches[0];
            error = "";
            return true;
        }
        type = null;
        matches?.Sort((left, right) => string.CompareOrdinal(left.FullName, right.FullName));
        error = matches is null
            ? $"Unknown \"{SerializedMembers.TypeProperty}\" '{name}': no class of that name derives from {baseType.Name}."
            : $"Ambiguous \"{SerializedMembers.TypeProperty}\" '{name}' for {baseType.Name}: "
                + string.Join(", ", matches.ConvertAll(t => t.FullName ?? t.Name)) + ".";
        return false;
    }

    private static void Match(List<Type> named, Type baseType, bool wantAsset, ref List<Type>? matches)
    {
        foreach (var candidate in named)
        {
            if (!baseType.IsAssignableFrom(candidate) || typeof(Asset).IsAssignableFrom(candidate) != wantAsset) continue;
            (matches ??= []).Add(candidate);
        }
    }

    /// <summary>A new instance through the type's parameterless constructor (public or not).</summary>
    public static object CreateInstance(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)
                ?? throw new JsonException($"Could not create a {type.Name}.");
        }
        catch (MissingMethodException)
        {
            throw new JsonException($"{type.Name} needs a parameterless constructor to be read from JSON.");
        }
        catch (TargetInvocationException exception) when (exception.InnerException is not null)
        {
            throw new JsonException($"The constructor of {type.Name} failed: {exception.InnerException.Message}", exception.InnerException);
        }
    }

    private static void Start()
    {
        if (started) return;
        started = true;
        AppDomain.CurrentDomain.AssemblyLoad += (_, args) => Arrived.Enqueue(args.LoadedAssembly);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies()) Add(assembly);
    }

    private static void Add(Assembly assembly)
    {
        if (assembly.IsDynamic || !Indexed.Add(assembly) || !CanDeriveFromEngine(assembly)) return;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            types = exception.Types;
        }
        foreach (var type in types)
        {
            if (type is null || type.IsAbstract || type.IsEnum || type.IsGenericTypeDefinition || type.Name.Contains('<')) continue;
            if (!ByName.TryGetValue(type.Name, out var named)) ByName[type.Name] = named = [];
            named.Add(type);
        }
    }

    private static bool CanDeriveFromEngine(Assembly assembly)
    {
        var engine = typeof(TypeCatalog).Assembly;
        if (assembly == engine) return true;
        var engineName = engine.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == engineName) return true;
        }

        return false;
    }
}
