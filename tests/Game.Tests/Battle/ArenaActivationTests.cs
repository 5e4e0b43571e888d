/*
 * Runs the arena loader and the arena choice frame by frame through an ArenaRig and checks the
 * location entities, scene roots and render settings they leave. Loaded takes a rig to the end of
 * loading and then enables Cross, so the first Frame after it serves the activation request raised
 * at load. Later steps are triggered by entities that a test creates and commits before its next
 * Frame. The tests move from loading to activation, the return to the shop and the biome swap.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Rendering;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Board;

namespace Kelvor.Game.Tests.Battle;

/// <summary>
/// The rig's biomes start at positions 1 (A), 3 (B) and 5 (C), while currentLevel counts from 0.
/// Levels 0 and 1 therefore lie in A, and level 2 opens B.
/// </summary>
public sealed class ArenaActivationTests
{
    /// <summary>
    /// With no names given, biome A gets its default arenas A1 to A3. Cross is enabled only after
    /// the last frame here, so the request raised at load is still waiting when the caller receives
    /// the rig.
    /// </summary>
    private static ArenaRig Loaded(int level = 0, params string[] arenasOfA)
    {
        var rig = new ArenaRig(level, arenasOfA);
        rig.Loader.Enable();
        rig.Frame(); // the loads asked for at awake take effect at the end of this frame
        rig.Frame(); // the end of loading turns into its marker
        // The marker lasts one update, so this also pins the number of frames above: a third would
        // find none.
        Assert.Equal(1, rig.Count<LoadingEndedMarker>());
        rig.Cross.Enable();
        return rig;
    }

    /// <summary>
    /// Steps through loading by hand instead of calling Loaded, because each stage can be seen only
    /// between two frames: the activation request after Enable, the arenas and LoadingEndedRequest
    /// after the first frame, the marker after the second.
    /// </summary>
    [Fact]
    public void Loading_sets_up_both_biomes_hidden_and_ends_once_every_set_up_finished()
    {
        var rig = new ArenaRig();
        rig.Loader.Enable();
        Assert.Equal(1, rig.Count<SetActiveLocationRequest>()); // raised at once, before any arena exists
        Assert.Equal(0, rig.Count<LocationComponent>());

        rig.Frame();
        Assert.Equal(["A1", "A2", "A3"], rig.Locations(next: false).Select(ArenaRig.SceneOf));
        // NextBiomeLocationMarker separates preloaded arenas from those of the current biome. At
        // level 0 that makes A current and B preloaded, while C has no locations yet.
        Assert.Equal(["B1", "B2"], rig.Locations(next: true).Select(ArenaRig.SceneOf));
        Assert.All(rig.Locations(false).Concat(rig.Locations(true)), location =>
        {
            var root = location.Get<LocationComponent>().root;
            Assert.EndsWith(" root", root.Name); // the root with the arena's data, not the first root
            Assert.False(root.ActiveSelf);
            Assert.Same(rig.Chapter, location.Get<LocationComponent>().locationsSettings);
        });
        Assert.Equal(1, rig.Count<LoadingEndedRequest>());

        rig.Frame();
        Assert.Equal(1, rig.Count<LoadingEndedMarker>());
        rig.Frame();
        Assert.Equal(0, rig.Count<LoadingEndedMarker>()); // one update long
    }

    /// <summary>
    /// One arena leaves no choice, and two or three show whether the draw reaches the end of the
    /// list. The fixed seed makes the 40 draws repeat from run to run.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_activation_shows_exactly_one_arena_drawn_from_all_of_them(int arenas)
    {
        var names = new[] { "A1", "A2", "A3" }[..arenas];
        var rig = Loaded(0, names);
        rig.Context.Random.InitState(12345);
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            // The first pass uses up the request left from loading; each later pass needs one of
            // its own.
            if (i > 0) rig.World.CreateEntity().Set<SetActiveLocationRequest>();
            rig.World.Commit();
            rig.Frame();

            var shown = rig.Locations(false).Where(l => l.Get<LocationComponent>().root.ActiveSelf).ToList();
            var active = Assert.Single(shown);
            Assert.True(active.Has<ActiveLocationMarker>());
            // Counted over the whole world, so the arena shown before must have lost its marker
            // and no preloaded arena may carry one.
            Assert.Equal(1, rig.Count<ActiveLocationMarker>());
            Assert.All(rig.Locations(true), l => Assert.False(l.Get<LocationComponent>().root.ActiveSelf));
            seen.Add(ArenaRig.SceneOf(active));
        }

        // A HashSet promises no order, so the names are sorted before they are compared.
        Assert.Equal(names, seen.Order()); // the last arena comes up too
    }

    [Fact]
    public void Activation_gives_the_shared_materials_the_biome_texture_paints_the_scene_and_asks_for_the_shop()
    {
        var rig = Loaded();
        rig.Frame();

        var texture = rig.Chapter.biomes[1].materials[rig.Shared];
        Assert.Same(texture, rig.Shared.GetTexture(Material.DiffuseProperty));
        // Activation does not enter the shop itself. It leaves a state request with delay 0, which
        // is still there to read after the frame.
        var state = Assert.Single(rig.All<SetNewStateComponent>()).Get<SetNewStateComponent>();
        Assert.Equal((BattleStatesComponent.BattleStateType.Shop, 0f), (state.state, state.delay));
        Assert.Equal(1, rig.Count<UpdateMilestonesRequest>());
        Assert.Equal(0, rig.Count<SetActiveLocationRequest>());

        rig.Frame(); // the colour request is served by the colour system after the choice
        // The rig takes the fog's red from the first letter of the biome name: 'A' is 65, giving
        // 0.65, and 'B' would give 0.66. Colours taken from the neighbouring biome would fail
        // here.
        Assert.Equal(rig.Chapter.biomes[1].colors.fog, rig.Context.RenderSettings.fogColor);
        Assert.Equal(rig.Chapter.biomes[1].colors.sky, rig.Context.RenderSettings.ambientSkyColor);
        Assert.Equal(1, rig.Count<NodeRenderColorsComponent>());
    }

    /// <summary>
    /// Both cases use up the stored unit; the request only decides whether a spawn comes out of it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fallen_player_units_come_back_only_when_a_respawn_was_asked_for(bool respawn)
    {
        var rig = Loaded();
        // The first activation is finished before the units are set up, so an arena is already
        // active and can be compared afterwards.
        rig.Frame();
        rig.Context.Resources.ContentRoot = BoardWorld.ContentRoot;
        var preset = BoardWorld.TestPreset(rig.Context.Resources);
        var node = new GridNode(31, 4, 4 * 36 + 31, new System.Numerics.Vector3(31f, 0f, 4f));
        rig.World.CreateEntity().Set(new RespawnUnitComponent { cardData = new CardData(preset, 2), level = 2, node = node });
        if (respawn) rig.World.CreateEntity().Set<RespawnUnitsRequest>();
        rig.World.CreateEntity().Set<SetShopStateWithoutChangeLocationRequest>();
        rig.World.Commit();
        var activeBefore = rig.Locations(false).Single(l => l.Has<ActiveLocationMarker>());

        rig.Frame();
        // The record goes even when no respawn was asked for, so a fallen unit cannot come back at
        // a later return to the shop.
        Assert.Equal(0, rig.Count<RespawnUnitComponent>());
        Assert.Equal(0, rig.Count<RespawnUnitsRequest>());
        Assert.True(activeBefore.Has<ActiveLocationMarker>()); // the same arena stays
        var spawns = rig.All<SpawnUnitInNodeRequest>();
        if (!respawn)
        {
            Assert.Empty(spawns);
            return;
        }

        var spawn = Assert.Single(spawns).Get<SpawnUnitInNodeRequest>();
        Assert.True(spawn.teamA);
        Assert.Same(node, spawn.gridNode);
        Assert.Equal(2, spawn.level);
        Assert.Same(preset, spawn.spawnData.preset);
        Assert.Same(preset.modificators, spawn.modificators);
    }

    [Fact]
    public void A_level_change_swaps_biomes_on_the_return_to_the_menu_and_reuses_the_preloaded_arenas()
    {
        var rig = Loaded();
        rig.Frame();
        // Kept from before the swap so that the same entities can be recognised once they have
        // become the current biome.
        var preloaded = rig.Locations(next: true);

        rig.Level.Get<CurrentLevelComponent>().currentLevel = 2; // position 3: the first of biome B
        rig.World.CreateEntity().Set<OnCurrentLevelUpdateMarker>();
        rig.World.CreateEntity().Set(new OnGameStateChangeComponent { newState = GameState.Gameplay });
        rig.World.Commit();
        rig.Frame();
        // A change to Gameplay must leave the level marker in place, otherwise the swap would be
        // lost before the menu is reached.
        Assert.Equal(1, rig.Count<OnCurrentLevelUpdateMarker>()); // waits for a change to the menu
        Assert.Equal(0, rig.Count<LoadGameScenesRequest>());

        // The change entity outlives the Gameplay frame, so its state is rewritten instead of a
        // second one being added.
        foreach (var change in rig.All<OnGameStateChangeComponent>()) change.Get<OnGameStateChangeComponent>().newState = GameState.Menu;
        rig.Frame(); // marker → swap request
        rig.Frame(); // swap: A unloaded, B promoted, C loading
        rig.Frame();

        Assert.Equal(0, rig.Count<OnCurrentLevelUpdateMarker>());
        // Promotion keeps the entities and only takes their next-biome marker away, which is why
        // the earlier list still matches.
        Assert.Equal(preloaded, rig.Locations(next: false));
        Assert.Equal(["C1"], rig.Locations(next: true).Select(ArenaRig.SceneOf));
        // Builds counts how often a scene's content was made; a reload of B1 would make it 2.
        Assert.Equal(1, rig.Builds["B1"]); // promoted, not loaded again
        Assert.False(rig.Context.SceneManager.IsLoaded("A1"));
        var active = Assert.Single(rig.Locations(false), l => l.Has<ActiveLocationMarker>());
        Assert.True(active.Get<LocationComponent>().root.ActiveSelf);
    }

    [Fact]
    public void A_level_inside_a_biome_does_not_swap()
    {
        var rig = Loaded();
        rig.Frame();
        rig.Level.Get<CurrentLevelComponent>().currentLevel = 1; // position 2, still biome A
        rig.World.CreateEntity().Set<OnCurrentLevelUpdateMarker>();
        rig.World.CreateEntity().Set(new OnGameStateChangeComponent { newState = GameState.Menu });
        rig.World.Commit();
        rig.Frame();
        // The marker being gone shows that the menu change was handled, so the missing load
        // request below means no swap was needed, not that one is still waiting.
        Assert.Equal(0, rig.Count<OnCurrentLevelUpdateMarker>());
        Assert.Equal(0, rig.Count<LoadGameScenesRequest>());
    }
}
