using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Skills;

/// <summary>What the skill kinds share: the living player units in the world's order, and an effect shown on one of them.</summary>
internal static class SkillUnits
{
    /// <summary>Seconds a skill's effect stays on the unit it acted on.</summary>
    public const float EffectSeconds = 2.5f;

    public static FilterBuilder LivingPlayerUnits(World world) =>
        world.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>();

    /// <summary>
    /// Marks a unit whose health was set here, outside the damage pipeline: its health changed this update, and its bar
    /// (when it has one) is drawn again from the new health. The health change mark alone is cleared by the pipeline's
    /// health step before the bars are drawn when the change comes earlier in the frame.
    /// </summary>
    public static void HealthSetDirectly(Entity unit)
    {
        unit.Set<HealthChangeMarker>();
        if (unit.Has<HealthBarRenderComponent>()) unit.Set(new HealthBarUpdateRequest { renderData = unit.Get<HealthBarRenderComponent>() });
    }

    /// <summary>Shows <paramref name="look"/> on <paramref name="unit"/>'s body for <paramref name="seconds"/>; nothing for none.</summary>
    public static void ShowEffect(EngineContext context, Entity unit, AbilityEffectLook look, float seconds = EffectSeconds)
    {
        if (AbilityEffects.Get(context, look) is not { } template) return;
        var shown = context.ObjectPool.Spawn(template, unit.Get<CharacterComponent>().transform);
        context.ObjectPool.Despawn(shown, seconds);
    }
}
