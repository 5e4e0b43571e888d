/*
 * Plays one seeded fight to its end and checks that arrows fly, homing heals fly and some player
 * unit gains health. The queries are built before the start, each tick latches what it sees into
 * flags, and the flags are asserted only after the loop.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Board;

namespace Kelvor.Game.Tests.Combat;

/// <summary>A whole fight with shooters on the player's side: arrows and heals fly and land.</summary>
public sealed class ShotFightTests
{
    /// <summary>
    /// Divided by FightRig.FrameTime this gives a frame budget, so a fight that never ends fails an
    /// assert instead of hanging the run.
    /// </summary>
    private const float MaxFightSeconds = 180f;

    [Fact]
    public void Archers_shoot_arrows_and_a_healer_heals_an_ally_with_homing_shots()
    {
        var context = new EngineContext();
        TestLog.Watch(context.Log);
        using var rig = new FightRig(context, BoardWorld.ContentRoot, seed: 3);
        CombatBuilder.AddPoolContainer(rig.Context);
        rig.Place(teamA: true, rig.Formation(["Swordsman", "Archer", "Healer"], columns: 2));
        rig.Place(teamA: false, rig.Formation(["Peasant", "Berserker", "Rogue"], columns: 2));

        var arrows = rig.World.Filter.With<ProjectileNonTargetComponent>().Build();
        var heals = rig.World.Filter.With<ProjectileTargetComponent>().Build();
        var players = rig.World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<HealthComponent>().Without<DeadMarker>().Build();
        var health = new Dictionary<Entity, float>();
        bool arrowFlew = false, healFlew = false, allyHealed = false;

        rig.StartFight();
        while (!rig.Decided && rig.FightFrames < MaxFightSeconds / FightRig.FrameTime)
        {
            rig.Tick();
            // The counts tell only what exists at this moment, so the flag keeps a shot that is
            // gone later.
            arrowFlew |= arrows.Count > 0;
            healFlew |= heals.Count > 0;
            foreach (var unit in players)
            {
                var now = unit.Get<HealthComponent>().health;
                // The first sight of a unit only records its health; a heal outweighed by damage
                // within one tick goes unnoticed.
                if (health.TryGetValue(unit, out var before) && now > before) allyHealed = true;
                health[unit] = now;
            }
        }

        Assert.True(rig.Decided, "the fight didn't end");
        Assert.True(arrowFlew, "no arrow flew");
        Assert.True(healFlew, "no heal flew");
        Assert.True(allyHealed, "no ally was healed");
    }
}
