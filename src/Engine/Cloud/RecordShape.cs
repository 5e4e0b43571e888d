/*
 * Builds a type's member list by reflection and caches it; Of hands out the shape, for walking
 * Members or looking up a name.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kelvor.Engine.Cloud;

/// <summary>
/// The stored members of a record type: its public instance fields, then its public non-indexed properties, each in
/// declaration order.
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    private readonly Dictionary<string, RecordMember> byName;

    private RecordShape(Type type)
    {
        var members = new List<(int Token, RecordMember Member)>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            members.Add((field.MetadataToken, new RecordMember(field)));
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer needs arguments, which RecordMember doesn't pass.
            if (property.GetIndexParameters().Length == 0)
                members.Add((property.MetadataToken, new RecordMember(property)));
        }
        // The token's top byte is 0x04 for fields and 0x17 for properties, so 0x04000002 sorts
        // before 0x17000001.
        members.Sort(static (a, b) => a.Token.CompareTo(b.Token));

        Members = new RecordMember[members.Count];
        byName = new Dictionary<string, RecordMember>(members.Count, StringComparer.Ordinal);
        for (var i = 0; i < members.Count; i++)
        {
            Members[i] = members[i].Member;
            // A repeated name, as with a hidden base field, stays twice in Members but resolves to
            // the later one.
            byName[members[i].Member.Name] = members[i].Member;
        }
    }

    public RecordMember[] Members { get; }

    /// <summary>
    /// Racing threads may each build a shape, but one is kept and returned.
    /// </summary>
    public static RecordShape Of(Type type) => Shapes.GetOrAdd(type, static t => new RecordShape(t));

    public bool TryGetMember(string name, out RecordMember member) => byName.TryGetValue(name, out member!);
}
