using Kelvor.Engine.Collections;
using Kelvor.Game.Combat.Ai;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// Fact maps written short: "E+ T-" is EnemyAlive true, HasTarget false, in that order. Letters: T HasTarget,
/// P AtAttackPoint, E EnemyAlive, A AbilityAvailable, H AllyNeedsHeal, B AtAbilityPoint, L HasAllyTarget.
/// </summary>
internal static class AiFacts
{
    public static UnitySerializedDictionary<ConditionType, bool> Map(string facts)
    {
        var map = new UnitySerializedDictionary<ConditionType, bool>();
        foreach (var token in facts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var fact = token[0] switch
            {
                'T' => ConditionType.HasTarget,
                'P' => ConditionType.AtAttackPoint,
                'E' => ConditionType.EnemyAlive,
                'A' => ConditionType.AbilityAvailable,
                'H' => ConditionType.AllyNeedsHeal,
                'B' => ConditionType.AtAbilityPoint,
                'L' => ConditionType.HasAllyTarget,
                _ => throw new ArgumentException($"Unknown fact letter in '{token}'."),
            };
            map.Add(fact, token[1] == '+');
        }

        return map;
    }

    /// <summary>A state written "conditions > effects : cost", e.g. "E+ > T+ : 1".</summary>
    public static AiState State(string text, string label = "", List<string>? journal = null, bool appliesEffects = false)
    {
        var parts = text.Split('>', ':');
        var state = new ScriptedAiState(label, journal ?? [], appliesEffects)
        {
            conditions = Map(parts[0]),
            effects = Map(parts[1]),
            cost = parts.Length > 2 ? int.Parse(parts[2].Trim()) : 1,
        };
        return state;
    }

    /// <summary>A plan written "0,1,2"; "" is the empty plan and "null" no plan.</summary>
    public static string Show(List<byte>? plan) => plan is null ? "null" : string.Join(",", plan);
}
