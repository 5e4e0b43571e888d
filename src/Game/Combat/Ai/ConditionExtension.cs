using Kelvor.Engine.Collections;

namespace Kelvor.Game.Combat.Ai;

/// <summary>Fact tests of the AI.</summary>
public static class ConditionExtension
{
    /// <summary>True when the facts hold the pair's fact with an equal value; a fact the map lacks never matches.</summary>
    public static bool Match(KeyValuePair<ConditionType, bool> pair, UnitySerializedDictionary<ConditionType, bool> facts) =>
        facts.TryGetValue(pair.Key, out var value) && value == pair.Value;
}
