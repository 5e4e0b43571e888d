using System.Collections;

namespace Kelvor.Engine.Assets;

/// <summary>
/// Gives a live asset the values of a freshly read copy without replacing the object: every authored member is
/// copied over, and a list or map the live asset already holds keeps its identity and gets the fresh contents, so code
/// holding the asset or one of its collections sees the authored state again.
/// </summary>
internal static class InPlaceCopy
{
    public static void CopyMembers(object live, object fresh)
    {
        foreach (var member in SerializedMembers.Of(fresh.GetType()))
            member.SetValue(live, Merge(member.GetValue(live), member.GetValue(fresh)));
    }

    private static object? Merge(object? live, object? fresh)
    {
        if (live is null || fresh is null || live is Asset || live.GetType() != fresh.GetType()) return fresh;
        switch (live)
        {
            case IDictionary { IsReadOnly: false, IsFixedSize: false } liveMap:
                liveMap.Clear();
                foreach (DictionaryEntry entry in (IDictionary)fresh) liveMap[entry.Key] = entry.Value;
                // A map may carry members of its own (the serialisable map's key and value lists).
                CopyMembers(live, fresh);
                return live;
            case IList { IsReadOnly: false, IsFixedSize: false } liveList:
                liveList.Clear();
                foreach (var item in (IList)fresh) liveList.Add(item);
                return live;
            default:
                return fresh;
        }
    }
}
