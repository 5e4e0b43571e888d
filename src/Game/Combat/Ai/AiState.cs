using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// One state a unit's AI can be in: what must hold before it runs, what it makes hold, and what it costs the
/// planner. One asset is shared by every unit kind that lists it.
/// </summary>
public abstract class AiState : Asset
{
    /// <summary>The facts that must hold for the state to run.</summary>
    public UnitySerializedDictionary<ConditionType, bool> conditions = new();

    /// <summary>The facts the state establishes.</summary>
    public UnitySerializedDictionary<ConditionType, bool> effects = new();

    public int cost = 1;

    /// <summary>The state's action for one unit in one update.</summary>
    public abstract void UpdateState(Entity entity, World world);

    /// <summary>
    /// Writes every effect into the unit's facts. A fact the unit's map lacks is an authoring fault of its preset: it is
    /// logged to <paramref name="log"/> and left out, and the other effects still land.
    /// </summary>
    public void ApplyEffects(UnitySerializedDictionary<ConditionType, bool> agentConditions, Log log)
    {
        foreach (var (fact, value) in effects)
        {
            if (!agentConditions.ContainsKey(fact))
            {
                log.Error($"Agent doesn't have condition with {fact} type");
                continue;
            }

            agentConditions[fact] = value;
        }
    }
}
