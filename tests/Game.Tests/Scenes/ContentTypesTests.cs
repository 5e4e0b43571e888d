/*
 * Compares the type lists in ContentTypes and ContentJsonContext with what the content could need,
 * and fails with lines ready to paste. The first two tests use ContentWalk, which explores the
 * asset classes by reflection once, in its static constructor, and fills two sets: Named, for
 * classes a type name may give, and Read, for declared types that need JSON metadata. The third
 * test ignores the walk and searches the shipped JSON files for type names.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Game.Scenes;

namespace Kelvor.Game.Tests.Scenes;

/// <summary>
/// The game reads its content with the classes it lists ahead (<see cref="ContentTypes"/>): a class it lacks still
/// loads, by reflection and a scan of the assemblies, but slowly and silently. These tests name every class the content
/// can hold that the lists lack, so a new one is added where it belongs.
/// </summary>
public sealed class ContentTypesTests
{
    [Fact]
    public void Every_class_a_type_name_may_name_is_listed()
    {
        var missing = ContentWalk.Named.Except(ContentTypes.Named).Select(static t => $"typeof({Name(t)}),").Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "Add to ContentTypes.Named:\n" + string.Join("\n", missing));
        // The set difference above can't see duplicates, so the list's length is compared with its
        // distinct count.
        Assert.Equal(ContentTypes.Named.Length, ContentTypes.Named.Distinct().Count());
    }

    [Fact]
    public void Every_class_the_content_reads_has_generated_metadata()
    {
        // GetTypeInfo returns null for a type the generated context has no metadata for.
        var missing = ContentWalk.Read.Where(static t => ContentJsonContext.Default.GetTypeInfo(t) is null)
            .Select(static t => $"[JsonSerializable(typeof({Name(t)}))]").Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "Add to ContentJsonContext:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_type_name_in_the_shipped_content_is_listed()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        // Compared by simple name, without namespace, as the content writes it.
        var listed = ContentTypes.Named.Select(static t => t.Name).ToHashSet(StringComparer.Ordinal);
        var unlisted = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Where(static f => !f.Contains($"{Path.DirectorySeparatorChar}Config{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(static f => TypeNames(File.ReadAllText(f)))
            .Where(name => !listed.Contains(name)).Distinct().ToList();
        Assert.Equal([], unlisted);
    }

    /// <summary>
    /// Scans the text without parsing it. For "$type": "Label" it finds the key, then the colon,
    /// then the quote that opens the value, and yields Label. It relies on each key being followed
    /// by a string value without escaped quotes.
    /// </summary>
    private static IEnumerable<string> TypeNames(string json)
    {
        const string key = "\"$type\"";
        for (var at = json.IndexOf(key, StringComparison.Ordinal); at >= 0; at = json.IndexOf(key, at + key.Length, StringComparison.Ordinal))
        {
            var open = json.IndexOf('"', json.IndexOf(':', at + key.Length) + 1);
            yield return json[(open + 1)..json.IndexOf('"', open + 1)];
        }
    }

    // As C# names it, so the line can be pasted where it belongs.
    private static string Name(Type type) => type.IsGenericType
        ? $"{Plain(type.GetGenericTypeDefinition())}<{string.Join(", ", type.GetGenericArguments().Select(Name))}>"
        : type.IsArray ? Name(type.GetElementType()!) + "[]" : Plain(type);

    /// <summary>
    /// Reflection writes a nested class as A.B+C and a generic one as A.List`1; these become
    /// global::A.B.C and global::A.List. Name then adds the type arguments in angle brackets.
    /// </summary>
    private static string Plain(Type type) => "global::" + type.FullName!.Replace('+', '.').Split('`')[0];

    /// <summary>
    /// What the content can hold, found the way the loader reads it: from every asset class through its members (public
    /// fields and settable properties), the classes a polymorphic member may name and the types handed to the JSON
    /// serializer, down through their own members, elements and type arguments.
    /// </summary>
    private static class ContentWalk
    {
        public static readonly HashSet<Type> Named = [];
        /// <summary>
        /// Holds types as members declare them, so a nullable is entered as the nullable itself.
        /// </summary>
        public static readonly HashSet<Type> Read = [];

        static ContentWalk()
        {
            // Candidates come from the engine's and the game's assemblies. Names containing '<',
            // such as those of closures, can't be written in source and are left out.
            var concrete = new[] { typeof(Asset).Assembly, typeof(ContentTypes).Assembly }
                .SelectMany(static a => a.GetTypes())
                .Where(static t => t is { IsAbstract: false, IsInterface: false, IsEnum: false, IsGenericTypeDefinition: false } && !t.Name.Contains('<'))
                .ToList();
            var seen = new HashSet<Type>();
            var queue = new Queue<Type>();
            void Named(Type type)
            {
                // Queued only when newly added, so classes that refer to each other don't keep the
                // walk going forever. The local function hides the set of the same name, hence the
                // qualifier.
                if (ContentWalk.Named.Add(type)) queue.Enqueue(type);
            }

            foreach (var asset in concrete.Where(static t => typeof(Asset).IsAssignableFrom(t))) Named(asset);
            // Visit can add to the queue while members are being walked, so the loop runs until
            // nothing is left.
            while (queue.Count > 0)
            {
                var type = queue.Dequeue();
                if (!seen.Add(type)) continue;
                foreach (var member in Members(type)) Visit(member);
            }

            // Every member's declared type is asked of the metadata, also where a converter of the engine reads it.
            void Visit(Type type)
            {
                // Adding first and stopping on a repeat ends the recursion for types that contain
                // themselves, such as a node with a list of nodes.
                if (!Read.Add(type)) return;
                if (Nullable.GetUnderlyingType(type) is { } inner) type = inner;
                // An asset's own members are not followed from here, since every concrete asset
                // class is already a starting point.
                if (typeof(Asset).IsAssignableFrom(type)) return;
                if (IsPolymorphic(type))
                {
                    // The declared type doesn't tell which class the content will name, so each
                    // concrete non-asset class that fits is a candidate. Their members are walked
                    // later, from the queue.
                    foreach (var derived in concrete.Where(t => type.IsAssignableFrom(t) && !typeof(Asset).IsAssignableFrom(t))) Named(derived);
                    return;
                }
                if (MapBase(type) is { } map)
                {
                    // A map's keys and values are each taken as a list: for string and int,
                    // List<string> and List<int> enter Read, and visiting those adds string and
                    // int.
                    foreach (var argument in map.GetGenericArguments()) Visit(typeof(List<>).MakeGenericType(argument));
                    return;
                }
                if (type == typeof(Engine.AnimationCurve))
                {
                    // A curve's metadata need is followed through its array of keyframes, not
                    // through its own members.
                    Visit(typeof(Engine.Keyframe[]));
                    return;
                }
                if (type.IsArray)
                {
                    Visit(type.GetElementType()!);
                }
                else if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type))
                {
                    // For a dictionary this visits both the key and the value type.
                    foreach (var argument in type.GetGenericArguments()) Visit(argument);
                }
                else if (!type.IsPrimitive && !type.IsEnum && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
                         && type.GetCustomAttribute<JsonConverterAttribute>() is null)
                {
                    foreach (var member in Members(type)) Visit(member);
                }
                else if (type == typeof(System.Numerics.Vector3) || type == typeof(System.Numerics.Vector2) || type == typeof(System.Numerics.Quaternion))
                {
                    // These structs live in a System namespace, which the branch above excludes,
                    // so they are named here to have their fields walked. Other System types, such
                    // as string, end the walk.
                    foreach (var member in Members(type)) Visit(member);
                }
            }
        }

        /// <summary>
        /// True for a class that is abstract or carries PolymorphicAttribute, itself or through a
        /// base. Interfaces count too, since reflection reports them as abstract. Collections,
        /// value types, System types and types with their own converter are ruled out first.
        /// </summary>
        private static bool IsPolymorphic(Type type) =>
            !type.IsValueType && !typeof(IEnumerable).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
            && type.GetCustomAttribute<JsonConverterAttribute>() is null
            && (type.IsAbstract || type.IsDefined(typeof(PolymorphicAttribute), inherit: true));

        /// <summary>
        /// Climbs the base classes, so a class derived from UnitySerializedDictionary&lt;string,
        /// int&gt; gives that closed base, whose arguments are the key and value types. Returns
        /// null when there is none.
        /// </summary>
        private static Type? MapBase(Type? type)
        {
            for (; type is not null; type = type.BaseType)
            {
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UnitySerializedDictionary<,>)) return type;
            }
            return null;
        }

        private static IEnumerable<Type> Members(Type type)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
            foreach (var field in type.GetFields(flags))
            {
                // Readonly fields are skipped, as are ignored ones; inherited public fields are
                // included.
                if (!field.IsInitOnly && !field.IsDefined(typeof(JsonIgnoreAttribute), true)) yield return field.FieldType;
            }
            foreach (var property in type.GetProperties(flags))
            {
                // Indexers take parameters and are skipped; a property counts only if both its
                // getter and its setter are public.
                if (property.GetIndexParameters().Length == 0 && property.GetMethod?.IsPublic == true && property.SetMethod?.IsPublic == true
                    && !property.IsDefined(typeof(JsonIgnoreAttribute), true))
                    yield return property.PropertyType;
            }
        }
    }
}
