/*
 * Plays formation, restore and single-unit requests, level changes, agent speed and despawning
 * through the board's real systems and checks the entities that result. A test creates request
 * entities in the rig's world, and board.Frame() runs the systems that consume them. Changes set
 * straight on a unit are committed first, so the next frame's systems find them. Results are read
 * back from components, markers, the pooled body or the log. Spawn and NodeOf shorten placing one
 * unit and reading its grid node.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Board;

/// <summary>
/// Formations are indexed [row, column] while nodes are named (x, z). The player nodes expected
/// here fit x = 25 + 3 * column and z = 1 + 3 * row, so cell [2, 3] is node (34, 7) and cell [1, 2]
/// is node (31, 4).
/// </summary>
public sealed class BoardPlacementTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need another depth, hero setting or battle speed dispose
    /// this rig and put a new one here: those values are read only while a rig is built. xUnit
    /// creates the class anew for each test case, so no state passes between cases.
    /// </summary>
    private BoardRig board = BoardRig.ForBoard();

    /// <summary>
    /// Disposes whichever rig the field holds at the end, so a test that swaps rigs must dispose
    /// the earlier one itself.
    /// </summary>
    public void Dispose() => board.Dispose();

    [Fact]
    public void A_saved_formation_and_an_enemy_formation_land_on_their_sides_cells()
    {
        var archer = board.Preset("Archer");
        var player = new CardData?[5, 4];
        player[0, 0] = new CardData(archer, 1);
        player[2, 3] = new CardData(board.Preset("Healer"), 0);
        var enemy = new CardData?[5, 4];
        enemy[4, 3] = new CardData(board.Preset("Swordsman"), 2);
        board.Request(new SpawnUnitsRequest { teamA = true, spawnData = player });
        board.Request(new SpawnUnitsRequest { teamA = false, spawnData = enemy });

        board.Frame();

        Assert.Empty(board.All<SpawnUnitsRequest>());
        var players = board.All<TeamAMarker>();
        Assert.Equal([(25, 1), (34, 7)], players.Select(NodeOf));
        Assert.Same(player[0, 0], players[0].Get<CardCharacterComponent>().cardData);

        var enemyUnit = Assert.Single(board.All<TeamBMarker>());
        // Enemy units carry no InitialNodeComponent, so NodeOf cannot be used on them and the cell
        // is checked by world position instead.
        Assert.False(enemyUnit.Has<InitialNodeComponent>());
        Assert.True(enemyUnit.Has<Kelvor.Game.Battle.Locations.UpdateMaterialOnSpawnRequest>());
        Assert.Equal(new System.Numerics.Vector3(10f, 0f, 13f), enemyUnit.Get<CharacterComponent>().transform.Position);

        // The placer asks for each unit's level, served in the same update with rounded stats.
        Assert.Empty(board.All<SetCharacterLevelRequest>());
        Assert.Equal(archer.GetHealth(1, 0f), players[0].Get<HealthComponent>().health);
        Assert.Equal(2, enemyUnit.Get<CharacterComponent>().level);
    }

    /// <summary>
    /// Covers both kinds of repeat: two equal requests waiting in the same frame, and a third one
    /// in the next frame, when the units already stand on their cells.
    /// </summary>
    [Fact]
    public void A_formation_sent_twice_places_nothing_the_second_time()
    {
        var grid = new CardData?[5, 4];
        grid[1, 1] = new CardData(board.Preset("Knight"), 0);
        grid[3, 2] = new CardData(board.Preset("Rogue"), 0);
        board.Request(new SpawnUnitsRequest { teamA = true, spawnData = grid });
        board.Request(new SpawnUnitsRequest { teamA = true, spawnData = grid });
        board.Frame();
        board.Request(new SpawnUnitsRequest { teamA = true, spawnData = grid });
        board.Frame();

        Assert.Equal(2, board.All<TeamAMarker>().Count);
        // The list covers the latest batch, not all units on the board: the last frame placed
        // nothing, so it is empty although two units stand. In the restore test it holds the unit
        // just restored.
        Assert.Empty(board.System<SpawnSelfUnitsSystem>().spawningList);
    }

    [Fact]
    public void An_enemy_formation_is_never_blocked_by_player_units()
    {
        // Fills all 5 * 4 = 20 cells, so if player units counted as occupying the enemy's cells,
        // some of the second formation would be missing.
        var full = new CardData?[5, 4];
        for (var i = 0; i < 5; i++)
        {
            for (var j = 0; j < 4; j++) full[i, j] = new CardData(board.Preset("Peasant"), 0);
        }

        board.Request(new SpawnUnitsRequest { teamA = true, spawnData = full });
        board.Frame();
        board.Request(new SpawnUnitsRequest { teamA = false, spawnData = full });
        board.Frame();

        Assert.Equal(20, board.All<TeamAMarker>().Count);
        Assert.Equal(20, board.All<TeamBMarker>().Count);
    }

    [Fact]
    public void A_cell_the_board_lacks_is_reported_and_the_rest_is_placed()
    {
        board.Dispose();
        // With a depth of 6 the z coordinates run from 0 to 5. Row 0 lies at z = 1 and fits, while
        // row 2 needs z = 7 and has no node.
        board = BoardRig.ForBoard(boardDepth: 6);
        var grid = new CardData?[3, 1];
        grid[0, 0] = new CardData(board.Preset("Knight"), 0);
        grid[2, 0] = new CardData(board.Preset("Knight"), 0);
        board.Request(new SpawnUnitsRequest { teamA = true, spawnData = grid });

        board.Frame();

        Assert.Equal([(25, 1)], board.All<TeamAMarker>().Select(NodeOf));
        // The message names z before x, so (7,25) is the node that NodeOf would give as (25, 7).
        Assert.Contains(board.Board.LogSink.Entries, line => line.Level == LogLevel.Warning && line.Message == "Can't find node with indexes (7,25)");
    }

    [Fact]
    public void A_snapshot_is_restored_on_the_players_free_cells_at_its_levels()
    {
        var knight = board.Preset("Knight");
        var kept = new CardData(knight, 0);
        var snapshot = new Kelvor.Game.Board.Spawning.RestoreUnitData[5, 4];
        // The snapshot's level differs from the card's own 0 on purpose: the unit must take level
        // 2, and the card's mergeLevel must be raised to match.
        snapshot[1, 2] = new() { level = 2, card = kept };
        snapshot[0, 0] = new() { level = 0, card = new CardData(board.Preset("Rogue"), 0) };
        Spawn(board.Preset("Archer"), true, 25, 1); // holds the cell of [0, 0]

        // The request says teamA = false, yet the unit is expected with TeamAMarker on a player
        // node: a restore goes to the player's side whatever the flag says.
        board.Request(new RestoreUnitsRequest { teamA = false, spawnData = snapshot });
        board.Frame();

        Assert.Empty(board.All<RestoreUnitsRequest>());
        var restored = Assert.Single(board.System<SpawnSelfUnitsSystem>().spawningList);
        Assert.True(restored.Has<TeamAMarker>());
        Assert.Equal((31, 4), NodeOf(restored));
        Assert.Same(kept, restored.Get<CardCharacterComponent>().cardData);
        Assert.Equal(2, kept.mergeLevel);
        Assert.Equal(MathF.Round(knight.GetHealth(2, 0f), MidpointRounding.ToEven), restored.Get<HealthComponent>().health);
        // The Archer placed beforehand and the restored Knight. The Rogue is dropped because its
        // cell is taken, not moved to another one.
        Assert.Equal(2, board.All<TeamAMarker>().Count);
    }

    [Fact]
    public void A_single_unit_gets_its_level_its_extra_traits_and_later_its_health_bar()
    {
        var card = new CardData(board.Preset("Swordsman"), 0);
        board.Request(new SpawnUnitInNodeRequest
        {
            teamA = true, gridNode = board.Graph.GetNode(28, 4)!, level = 2, spawnData = card,
            modificators = [new TemporaryCharacterModificator()],
        });

        board.Frame();

        var unit = Assert.Single(board.All<TeamAMarker>());
        Assert.Empty(board.All<SpawnUnitInNodeRequest>());
        Assert.Equal(2, unit.Get<CharacterComponent>().level);
        Assert.Equal(2, card.mergeLevel);
        Assert.True(unit.Has<TemporaryCharacterMarker>());
        Assert.True(unit.Has<OnUnitSpawnMarker>());
        Assert.False(unit.Has<ShowHealthBarRequest>());

        board.Frame();
        // OnUnitSpawnMarker lasts from the placing frame into the next one, which removes it. A
        // system that reacts to it has only that time to see it.
        Assert.False(unit.Has<OnUnitSpawnMarker>());

        // The bar is absent after the first frame and present by the fifth, about 0.17 seconds of
        // rig time at 1/30 second per frame.
        for (var i = 0; i < 3; i++) board.Frame();
        Assert.True(unit.Has<ShowHealthBarRequest>());
    }

    [Fact]
    public void A_unit_that_leaves_before_its_health_bar_shows_is_left_alone()
    {
        board.Request(new SpawnUnitInNodeRequest { teamA = false, gridNode = board.Graph.GetNode(1, 1)!, spawnData = new CardData(board.Preset("Biker"), 0) });
        board.Frame();
        board.All<TeamBMarker>()[0].Set<DespawnMarker>();
        board.World.Commit();

        // Six more frames go past the point where the previous test's unit has its bar, so a
        // delayed request for the departed unit would have shown up or logged an error by now.
        for (var i = 0; i < 6; i++) board.Frame();

        Assert.Empty(board.All<CharacterComponent>());
        Assert.Empty(board.All<ShowHealthBarRequest>());
        Assert.DoesNotContain(board.Board.LogSink.Entries, line => line.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_despawned_body_is_reused_clean_and_bound_to_one_new_unit()
    {
        var preset = board.Preset("Knight");
        var first = Spawn(preset, true, 25, 1);
        var body = BoardWorld.BodyOf(first);
        var renderers = body.GetComponent<RenderProvider>()!;

        // What the death effect leaves behind.
        if (renderers.skeletonRenderer is { } skeleton) skeleton.enabled = true;
        // Puts the body into a state that a new unit must not show: parts hidden, and the
        // material's offset switched on at -0.8.
        foreach (var part in renderers.bodyRenderer)
        {
            part.enabled = false;
            part.material.SetInt(Material.EnableOffsetProperty, 1);
            part.material.SetFloat(Material.YOffsetProperty, -0.8f);
        }

        // The marker only asks for the despawn. The following frame disposes the entity and
        // returns the body to the pool.
        first.Set<DespawnMarker>();
        board.World.Commit();
        board.Frame();

        Assert.True(first.IsDisposed());
        Assert.False(board.Context.ObjectPool.IsSpawned(body));
        Assert.Empty(board.All<CharacterComponent>());

        // The second unit goes to the other side, so that player markers or components left over
        // from the first would be noticed.
        var second = Spawn(preset, false, 4, 7);

        // Without this check the asserts below could pass on a newly made body and prove nothing
        // about reuse.
        Assert.Same(body, BoardWorld.BodyOf(second));
        Assert.Equal(second, body.GetEntity());
        Assert.Single(body.GetComponents<CharacterProvider>());
        // RebaseCharacterProvider is the drag handler that BoardRig.Handler looks up. An enemy
        // unit must not inherit one along with the body.
        Assert.Null(body.GetComponent<RebaseCharacterProvider>());
        Assert.False(second.Has<TeamAMarker>());
        Assert.False(second.Has<InitialNodeComponent>());
        Assert.False(second.Has<OnSpawnMarker>());
        if (renderers.skeletonRenderer is { } reset) Assert.False(reset.enabled);
        Assert.All(renderers.bodyRenderer, part =>
        {
            Assert.True(part.enabled);
            Assert.Equal(0, part.material.GetInt(Material.EnableOffsetProperty));
            Assert.Equal(0f, part.material.GetFloat(Material.YOffsetProperty));
        });
    }

    /// <summary>
    /// Each level doubles both stats: 30 health at level 2 is 30 * 2 * 2 = 120, and 5 damage at
    /// level 3 is 5 * 8 = 40. A request for level 0 leaves the stats alone but is still consumed
    /// and marked as a change.
    /// </summary>
    [Theory]
    [InlineData(30, 7, 2, 120, 28)]
    [InlineData(25, 3, 0, 25, 3)]
    [InlineData(11, 5, 3, 88, 40)]
    public void A_level_request_sets_the_level_and_doubled_stats(int health, int damage, int level, float expectedHealth, float expectedDamage)
    {
        var preset = board.TestPreset();
        preset.health = health;
        preset.damage = damage;
        var card = new CardData(preset, 0);
        var unit = Spawn(preset, true, 25, 1, card);
        // Counted after the spawn, so save requests that placing the unit may have left do not
        // satisfy the last assert.
        var saves = board.All<SaveUnitsToCloudRequest>().Count;

        unit.Set(new SetCharacterLevelRequest { level = level });
        board.World.Commit();
        board.Frame();

        Assert.Equal((expectedHealth, expectedHealth), (unit.Get<HealthComponent>().health, unit.Get<HealthComponent>().initialHealth));
        Assert.Equal(expectedDamage, unit.Get<WeaponComponent>().damage);
        Assert.Equal(level, unit.Get<CharacterComponent>().level);
        Assert.Equal(level, card.mergeLevel);
        Assert.True(unit.Has<LevelChangedMarker>());
        Assert.False(unit.Has<SetCharacterLevelRequest>());
        Assert.True(board.All<SaveUnitsToCloudRequest>().Count > saves);
    }

    /// <summary>
    /// With coefficient 1.5 at level 1 the damages become 7.5, 4.5 and 10.5, all exact halves.
    /// Rounding to even gives 8, 4 and 10, where rounding halves up would give 5 and 11 for the
    /// last two.
    /// </summary>
    [Theory]
    [InlineData(5, 8f)]
    [InlineData(3, 4f)]
    [InlineData(7, 10f)]
    public void A_hero_grows_by_the_selected_heros_coefficient_rounded_halves_to_even(int damage, float expected)
    {
        var preset = board.TestPreset();
        preset.hero = true;
        preset.damage = damage;
        // The coefficient applies to the preset registered under the selected hero's id, so the
        // unit below is spawned from this same preset object.
        var heroes = new HeroSetting { selectedHeroId = "Knight" };
        heroes.heroes.Add("Knight", new Hero { preset = preset, powerCoefficient = 1.5f, maxLevel = 5 });
        board.Dispose();
        board = BoardRig.ForBoard(heroSetting: heroes);

        var unit = Spawn(preset, true, 25, 1, new CardData(preset, 0));
        unit.Set(new SetCharacterLevelRequest { level = 1 });
        board.World.Commit();
        board.Frame();

        Assert.Equal(expected, unit.Get<WeaponComponent>().damage);
        Assert.Equal(MathF.Round(preset.health * 1.5f, MidpointRounding.ToEven), unit.Get<HealthComponent>().health);
    }

    /// <summary>
    /// The expected speeds fit 5 * unitSpeed * battleSpeed * (1 + buff): 5 * 1 * 1.2 * 1.5 = 9, and
    /// 5 * 0.75 * 2 = 7.5 without a buff. The rows starting 0.05 below the target keep their speed,
    /// so a gap that small is not corrected.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.2f, 0.5f, 3.5f, 9f)]
    [InlineData(1f, 1.2f, 0.5f, 8.95f, 8.95f)]
    [InlineData(0.75f, 2f, null, 1f, 7.5f)]
    [InlineData(0.75f, 2f, null, 7.45f, 7.45f)]
    public void Agents_move_at_the_kinds_speed_times_battle_speed_and_buff(float unitSpeed, float battleSpeed, float? buff, float before, float after)
    {
        board.Dispose();
        board = BoardRig.ForBoard(battleSpeed: battleSpeed);
        var preset = board.TestPreset();
        preset.unitSpeed = unitSpeed;
        var unit = Spawn(preset, true, 25, 1);
        var agent = unit.Get<MovementComponent>().navMeshAgent;
        // Set after Spawn, whose own frame already ran the systems; an earlier value could have
        // been overwritten before the frame under test.
        agent.speed = before;
        if (buff is { } multiplier) unit.Set(new SpeedBuffComponent { multiplier = multiplier });
        board.World.Commit();

        board.Frame();

        // Four decimals are enough to tell an untouched 8.95 from a corrected 9.
        Assert.Equal(after, agent.speed, 4);
    }

    /// <summary>
    /// Places one unit through the same request the game systems serve and runs a whole frame,
    /// which also advances any timers. The coordinates must name a node of the current graph. The
    /// unit is found by its card, so the assert fails if it was not placed or if two units share
    /// that card.
    /// </summary>
    private Entity Spawn(UnitPresetSetting preset, bool teamA, int x, int z, CardData? card = null)
    {
        card ??= new CardData(preset, 0);
        board.Request(new SpawnUnitInNodeRequest { teamA = teamA, gridNode = board.Graph.GetNode(x, z)!, level = card.mergeLevel, spawnData = card });
        board.Frame();
        return Assert.Single(board.All<CharacterComponent>(), unit => unit.Get<CardCharacterComponent>().cardData == card);
    }

    /// <summary>
    /// Reads the node stored on the unit at placement, so it suits player units only.
    /// </summary>
    private static (int, int) NodeOf(Entity unit)
    {
        var node = unit.Get<InitialNodeComponent>().node;
        return (node.XCoordinateInGrid, node.ZCoordinateInGrid);
    }
}
