/*
 * Spawns the whole roster of a shipped configuration and compares the result with the chapter's
 * data. The elite units of the difficulty bands are gathered first and must equal the boss pool;
 * then each spawned unit is checked for its boss marker and its health bar.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Bosses;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Tests.Board;

namespace Kelvor.Game.Tests.Combat;

/// <summary>The shipped bodies: every unit carries the health bar above its head, and exactly the chapter's elite kinds are bosses.</summary>
public sealed class BossBodyTests : IDisposable
{
    private readonly BoardWorld board = new();

    public void Dispose() => board.Dispose();

    [Theory]
    [InlineData(BoardWorld.Release)]
    [InlineData(BoardWorld.Debug)]
    public void The_chapters_elite_kinds_and_no_others_spawn_as_bosses_and_every_unit_gets_its_bar(string configuration)
    {
        var chapter = board.Context.Resources.Load<LocationsSettings>($"{configuration}/Locations/Chapter_1")!;
        // Presets are matched by instance, so this relies on the roster and the chapter sharing
        // the same loaded objects.
        var elite = new HashSet<UnitPresetSetting>(ReferenceEqualityComparer.Instance);
        foreach (var band in chapter.difficulties) elite.UnionWith(band.eliteUnits);
        // Two empty sets would also be equal, so the next check needs this one.
        Assert.NotEmpty(elite);
        Assert.True(elite.SetEquals(chapter.bossPool), "the boss pool and the bands' elite kinds differ");

        var x = 1;
        foreach (var preset in board.Roster(configuration))
        {
            var unit = board.Factory.InstantiateCharacter(false, BoardWorld.Node(x, 1), new CardData(preset, 0), false);
            // Gives each unit a node of its own in the same row: 1, 4, 7 and so on.
            x += 3;
            board.World.Commit();

            Assert.Equal(elite.Contains(preset), unit.Has<BossMarker>());
            var render = unit.Get<HealthBarRenderComponent>();
            Assert.Same(HealthBarTemplate.Template(board.Context), render.healthBarPrefab);
            // The pivot is given in unscaled body units: a head at 1.5 on a body of scale 2 is 3
            // high.
            var headTop = preset.body!.headPivot.Y * preset.body.scale;
            Assert.True(render.position.Y > headTop + HealthBarTemplate.Clearance, $"{preset.codeName}'s bar floats at {render.position.Y}, into its head");
            // Spawning only records the template; no bar instance exists yet.
            Assert.True(render.healthBarInstanceEntity.IsDisposed());
        }
    }
}
