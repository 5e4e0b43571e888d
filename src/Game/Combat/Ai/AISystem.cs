using Kelvor.Engine.Collections;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// Drives every living, active unit by its plan: plans when the unit's facts changed or it has no plan yet, otherwise
/// reuses the cached plan, then runs the plan's states from the first step for as long as their preconditions hold.
/// </summary>
public sealed class AISystem : UpdateSystem
{
    private AiPlanner planner = null!;
    private Filter units = null!;

    public override void OnAwake()
    {
        planner = new AiPlanner(Log);
        units = World.Filter.With<AiComponent>().With<CharacterComponent>().Without<DeadMarker>().Without<DisableAiMarker>()
            .Without<StunComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in units)
        {
            var preset = unit.Get<CharacterComponent>().unitPresetSetting;
            ref var ai = ref unit.Get<AiComponent>();
            if (preset is null || ai.agentConditions is null) continue;

            List<byte> plan;
            if (unit.Has<AiCachedPlanComponent>() && !unit.Has<HasAiChangesMarker>())
            {
                plan = unit.Get<AiCachedPlanComponent>().currentPlan;
                ai.currentPlan = plan;
            }
            else
            {
                // A unit's first plan is one more list kept: the spares are topped up first, so no later plan is short.
                if (!unit.Has<AiCachedPlanComponent>()) planner.Reserve();
                var answer = planner.GetPlanForSolveCondition(preset.aiGoals, preset.aiStates, ai.agentConditions, 0);
                ai.currentPlan = answer;
                if (answer is null || answer.Count == 0) continue;

                // The plan it replaces was this unit's alone: the planner reuses it, so planning again allocates nothing.
                var replaced = unit.Has<AiCachedPlanComponent>() ? unit.Get<AiCachedPlanComponent>().currentPlan : null;
                unit.Set(new AiCachedPlanComponent { currentPlan = answer });
                planner.Recycle(replaced);
                plan = answer;
            }

            Walk(unit, plan, preset.aiStates, ai.agentConditions);
            unit.Remove<HasAiChangesMarker>();
        }
    }

    /// <summary>True when every precondition of the state matches the unit's facts; a state without any always passes.</summary>
    public static bool CheckNextState(AiState state, UnitySerializedDictionary<ConditionType, bool> agentConditions)
    {
        foreach (var pair in state.conditions)
        {
            if (!ConditionExtension.Match(pair, agentConditions)) return false;
        }

        return true;
    }

    private void Walk(Entity unit, List<byte> plan, List<AiState> states, UnitySerializedDictionary<ConditionType, bool> facts)
    {
        for (var i = plan.Count - 1; i >= 0; i--)
        {
            var state = states[plan[i]];
            if (!CheckNextState(state, facts)) return;
            state.UpdateState(unit, World);
        }
    }
}
