namespace Kelvor.Engine.Collections;

/// <summary>
/// A map that is stored as two parallel lists, <see cref="keyData"/> and <see cref="valueData"/>, so authored data can
/// hold any key type. Asset JSON reads it as <c>{"keyData": [...], "valueData": [...]}</c>.
/// </summary>
public class UnitySerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> keyData = [];
    public List<TValue> valueData = [];

    /// <summary>Refills both lists from the map, pair by pair in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    /// <summary>
    /// Rebuilds the map from the lists: pairs up to the shorter list, a repeated key keeps the later value, surplus
    /// entries of the longer list are ignored.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var count = System.Math.Min(keyData.Count, valueData.Count);
        for (var i = 0; i < count; i++) this[keyData[i]] = valueData[i];
    }
}
