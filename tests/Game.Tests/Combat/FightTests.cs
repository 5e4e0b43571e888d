/*
 * Plays whole battles on a FightRig, which steps a headless host in frames of 1/30 s. Formations
 * are placed first, each with a frame of its own, then StartFight switches the battle systems on
 * and the units act by themselves. One test compares two runs with the same seed through a text
 * summary; the other steps frame by frame to catch a knight's revival and its final fall, then
 * checks the respawn queue.
 */
using System.Text;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Board;

namespace Kelvor.Game.Tests.Combat;

/// <summary>Whole fights, headless: two formations on the board, the battle group on, nothing else steering them.</summary>
public sealed class FightTests
{
    /// <summary>
    /// A limit in fight time, about 5400 frames, so that a stalemate ends the run as undecided and
    /// doesn't hang it.
    /// </summary>
    private const float MaxFightSeconds = 180f;

    /// <summary>
    /// Each name fills one row of the grid, and the column count sets how many of that kind stand
    /// in it.
    /// </summary>
    private static readonly string[] PlayerRows = ["Swordsman", "Shieldbearer", "Archer", "Healer", "Knight"];
    private static readonly string[] EnemyRows = ["Peasant", "Berserker", "Rogue", "Boxer", "HotDog"];

    [Fact]
    public void Two_formations_fight_on_their_own_until_one_side_is_gone_with_the_same_outcome_for_the_same_seed()
    {
        var first = Fight(seed: 11);
        var second = Fight(seed: 11);

        Assert.True(first.decided, first.log);
        // The summary holds the frame count and the survivors' kind, health and position, so runs
        // that drift apart are caught even when the same side wins.
        Assert.Equal(first.log, second.log);
    }

    [Fact]
    public void Fallen_player_units_are_queued_at_their_cells_and_a_revivable_unit_comes_back_once()
    {
        using var rig = Rig(seed: 5);
        // Two units face fifteen (five rows of three at level 1), so the player side is meant to
        // lose and both of its cells should end up in the queue.
        rig.Place(teamA: true, rig.Formation(["Knight", "Swordsman"], columns: 1));
        rig.Place(teamA: false, rig.Formation(EnemyRows, columns: 3, level: 1));
        var players = All(rig.World.Filter.With<TeamAMarker>().Build());
        // Cells are noted before the fight and sorted by X, then Z, because the queue need not
        // list the units in the order they were placed.
        var cells = players.Select(static p => p.Get<InitialNodeComponent>().node.position).OrderBy(static p => p.X).ThenBy(static p => p.Z).ToList();
        var knight = players.Single(static p => p.Get<CharacterComponent>().unitPresetSetting.codeName == "Knight");

        var fullHealth = knight.Get<HealthComponent>().initialHealth;
        Assert.True(knight.Has<ReviveMarker>());

        rig.StartFight();
        var revivedAt = -1;
        var fellAt = -1;
        // Steps by hand where RunUntilDecided would do, because the revival has to be checked in
        // the very frame it happens.
        while (!rig.Decided && rig.FightFrames < MaxFightSeconds / FightRig.FrameTime)
        {
            rig.Tick();
            // Losing ReviveMarker is the sign that the one revival has been spent.
            if (revivedAt < 0 && !knight.Has<ReviveMarker>())
            {
                // Fallen and back in the same update: on its feet, whole, and for a moment untouchable.
                revivedAt = rig.FightFrames;
                Assert.False(knight.Has<DeadMarker>());
                Assert.Equal(fullHealth, knight.Get<HealthComponent>().health);
                Assert.True(knight.Has<InvulnerabilityMarker>());
            }

            if (fellAt < 0 && knight.Has<ClearedCharacterMarker>()) fellAt = rig.FightFrames;
        }

        Assert.Equal(0, rig.LivingA);
        Assert.True(revivedAt > 0, "the knight never came back");
        // Both start at -1, so this also fails if the knight was never cleared.
        Assert.True(fellAt > revivedAt, "the knight didn't fall for good after coming back");
        var queued = All(rig.World.Filter.With<RespawnUnitComponent>().Build());
        Assert.Equal(cells, queued.Select(static q => q.Get<RespawnUnitComponent>().node.position).OrderBy(static p => p.X).ThenBy(static p => p.Z));
        Assert.Contains(queued, static q => q.Get<RespawnUnitComponent>().cardData.preset.codeName == "Knight");
    }

    /// <summary>A fight on a fresh engine whose errors count against the test.</summary>
    private static FightRig Rig(int seed)
    {
        var context = new EngineContext();
        // The log is watched before the rig is built, so errors raised while the board is set up
        // count too.
        TestLog.Watch(context.Log);
        return new FightRig(context, BoardWorld.ContentRoot, seed);
    }

    /// <summary>
    /// Copies the matches into a list, which keeps the same units even after the fight changes what
    /// the filter matches.
    /// </summary>
    private static List<Entity> All(Filter filter)
    {
        var entities = new List<Entity>();
        foreach (var entity in filter) entities.Add(entity);
        return entities;
    }

    private static (bool decided, string log) Fight(int seed)
    {
        using var rig = Rig(seed);
        rig.Place(teamA: true, rig.Formation(PlayerRows, columns: 2));
        rig.Place(teamA: false, rig.Formation(EnemyRows, columns: 2));
        // Five rows of two columns make ten units a side; a preset that failed to spawn would show
        // here, before the fight.
        Assert.Equal((10, 10), (rig.LivingA, rig.LivingB));

        rig.StartFight();
        var decided = rig.RunUntilDecided(MaxFightSeconds);

        var log = new StringBuilder();
        log.Append($"after {rig.FightFrames} frames: A {rig.LivingA}, B {rig.LivingB};");
        foreach (var unit in rig.World.Filter.With<CharacterComponent>().Without<DeadMarker>().Build())
        {
            var position = unit.Get<CharacterComponent>().transform.Position;
            // Health is rounded to three decimals and position to two, so smaller differences
            // between runs don't show.
            log.Append($" {unit.Get<CharacterComponent>().unitPresetSetting.codeName} {unit.Get<HealthComponent>().health:0.###} at ({position.X:0.##}, {position.Z:0.##});");
        }

        return (decided, log.ToString());
    }
}
