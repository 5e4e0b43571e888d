using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// Clears the facts that only describe the current frame (late update), so every unit walks its plan from the first
/// step again in the next update.
/// </summary>
public sealed class AiConditionsSystem : LateUpdateSystem
{
    private Filter units = null!;

    public override void OnAwake()
    {
        units = World.Filter.With<AiComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in units)
        {
            var facts = unit.Get<AiComponent>().agentConditions;
            if (facts is null) continue;
            facts[ConditionType.HasTarget] = false;
            facts[ConditionType.HasAllyTarget] = false;
            facts[ConditionType.AtAttackPoint] = false;
            facts[ConditionType.AtAbilityPoint] = false;
        }
    }
}
