/*
 * Checks the battle board as it stands in a loaded scene: the grid graph, cell tiles, camera
 * framing, pointer picking and the markers shown during a drag. The constructor sets up an engine
 * and loads a scene whose callback creates a camera and calls BoardBuilder, so a test begins with
 * a finished board. xUnit constructs the class anew for each test case, so entities made by one do
 * not reach another. Marker tests set components on entities, commit the world, run a frame and
 * then read which marker objects are active.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Core;

namespace Kelvor.Game.Tests.Board;

public sealed class BoardSceneTests
{
    private readonly EngineContext context = new();
    private readonly World world;
    private GameScene scene = null!;

    public BoardSceneTests()
    {
        TestLog.Watch(context.Log);
        world = context.World;

        // The battle scene only ever runs once the configs have loaded, so its systems find the battle config.
        world.CreateEntity().Set(new BattleSettingsComponent { battleSetting = new BattleSetting { battleSpeed = 1f } });
        world.Commit();
        context.Resources.ContentRoot = BoardWorld.ContentRoot;
        SceneManager.Register(new TestScene("Battle", static () => [], built =>
        {
            // The battle scene's camera as the scene starts it, before the board frames it.
            var camera = new SceneObject(built, "Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>(c => c.fieldOfView = 50f);
            camera.Transform.Position = new Vector3(18f, 30f, -14f);
            BoardBuilder.Build(built);
            scene = built;
        }));
        // The load is requested here and carried out by ApplyPending, so the callback has run and
        // the scene field is set when the constructor returns.
        SceneManager.LoadSceneAsync("Battle");
        SceneManager.ApplyPending();
    }

    private SceneManager SceneManager => context.SceneManager;

    private GridGraphs GridGraphs => context.GridGraphs;

    private Screen Screen => context.Screen;

    /// <summary>
    /// The 36 by 15 nodes make 12 by 5 cells of 3 by 3 nodes. Nodes lie one unit apart with node
    /// (0, 0) at the world origin, so (25, 1) is the centre of its cell and (35, 14) the far corner
    /// of the grid.
    /// </summary>
    [Fact]
    public void The_board_is_graph_0_with_node_x_z_at_world_x_0_z()
    {
        var graph = Assert.Single(GridGraphs.graphs);
        Assert.Same(graph, GridGraphs.Active);
        Assert.Equal((36, 15), (graph.width, graph.depth));
        Assert.Equal(new Vector3(25f, 0f, 1f), graph.GetNode(25, 1)!.position);
        Assert.Equal(new Vector3(35f, 0f, 14f), graph.GetNode(35, 14)!.position);
    }

    [Fact]
    public void Every_cell_has_a_tile_and_the_two_zones_read_differently()
    {
        var tiles = scene.GetRootGameObjects().Single(o => o.Name == "BoardCells").Transform.Children;
        Assert.Equal(60, tiles.Count);

        Color Tone(int column, int row) => tiles.Single(t => t.GameObject.Name == $"Cell {column},{row}").GetComponent<MeshRenderer>()!.sharedMaterial!.color;
        // Two opposite corner cells stand for each zone of four columns: 0 to 3 enemy, 4 to 7
        // middle, 8 to 11 player.
        var player = new[] { Tone(8, 0), Tone(11, 4) };
        var enemy = new[] { Tone(0, 0), Tone(3, 4) };
        var middle = new[] { Tone(4, 0), Tone(7, 4) };
        Assert.Empty(player.Intersect(enemy));
        Assert.Empty(player.Intersect(middle));
        Assert.Empty(enemy.Intersect(middle));
    }

    [Fact]
    public void The_camera_shows_the_whole_board_with_the_players_half_below_the_enemys()
    {
        var camera = context.RenderRegistry.MainCamera!;
        // Nodes sit on whole coordinates, so the outer cells reach half a unit past the first and
        // last node: x from -0.5 to 35.5 and z from -0.5 to 14.5.
        var corners = new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(35.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 14.5f), new Vector3(35.5f, 0f, 14.5f) };
        Assert.All(corners, corner =>
        {
            var point = camera.WorldToScreenPoint(corner);
            Assert.InRange(point.X, 0f, Screen.width);
            Assert.InRange(point.Y, 0f, Screen.height);
        });

        // Screen points run upward: the player's near cell column sits lower than the enemy's.
        Assert.True(camera.WorldToScreenPoint(new Vector3(34f, 0f, 7f)).Y < camera.WorldToScreenPoint(new Vector3(1f, 0f, 7f)).Y);
    }

    /// <summary>
    /// On both axes the central node is the cell index times 3 plus 1. Node (26, 2) lies in column
    /// 8, row 0, giving (25, 1); node (0, 14) lies in column 0, row 4, giving (1, 13). The first
    /// case is central already.
    /// </summary>
    [Theory]
    [InlineData(28, 7, 28, 7)]
    [InlineData(26, 2, 25, 1)]
    [InlineData(0, 14, 1, 13)]
    public void A_pointer_over_the_board_snaps_to_the_central_node_of_the_cell_beneath(int x, int z, int centralX, int centralZ)
    {
        var camera = context.RenderRegistry.MainCamera!;
        // Projects the node to the screen and picks back through that point, so the hit must
        // return to the node itself, to one decimal place, while the cell reports its centre.
        var screen = camera.WorldToScreenPoint(new Vector3(x, 0f, z));

        Assert.True(BoardPointer.TryGetCell(camera, new Vector2(screen.X, screen.Y), BoardBuilder.GroundMask, out var cell, out var hit));
        Assert.Equal((centralX, centralZ), (cell.XCoordinateInGrid, cell.ZCoordinateInGrid));
        Assert.Equal(x, hit.X, 1);
        Assert.Equal(z, hit.Z, 1);
    }

    [Fact]
    public void A_pointer_above_the_horizon_or_off_the_ground_mask_finds_no_cell()
    {
        var camera = context.RenderRegistry.MainCamera!;
        Assert.False(BoardPointer.TryGetCell(camera, new Vector2(Screen.width / 2f, Screen.height - 1f), BoardBuilder.GroundMask, out _, out _));
        // This point does find a cell with the ground mask, as the (28, 7) case above shows, so
        // the inverted mask alone causes the miss.
        var screen = camera.WorldToScreenPoint(new Vector3(28f, 0f, 7f));
        Assert.False(BoardPointer.TryGetCell(camera, new Vector2(screen.X, screen.Y), ~BoardBuilder.GroundMask, out _, out _));
    }

    [Fact]
    public void The_board_group_runs_the_placing_and_unit_life_systems_in_order()
    {
        var board = Assert.Single(scene.Installers, i => i.Name == "Board");
        Assert.True(board.IsEnabled);
        // The comparison covers order as well as content, so adding, removing or moving a system
        // in this group requires a change here.
        Assert.Equal(
            [typeof(DisplayBattleButtonSystem), typeof(SpawnSelfUnitsSystem), typeof(CharacterLevelSystem), typeof(CharacterSpeedSystem),
                typeof(ResetCharacterDataOnSpawnSystem), typeof(DespawnCharactersSystem), typeof(NodeRenderSystem)],
            board.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void Cell_markers_show_only_while_something_is_dragged()
    {
        var markers = Markers();
        // There is one marker for each cell of the player's 4 by 5 zone, present before the first
        // frame; a drag then switches them on and off.
        Assert.Equal(20, markers.rendererNodes.Count);
        Frame();
        Assert.Empty(Shown());

        var offer = world.CreateEntity();
        offer.Set(new SpawnUnitDataComponent { selectedNode = Node(28, 7) });
        world.Commit();
        Frame();
        Assert.Equal(20, Shown().Count);

        offer.Remove<SpawnUnitDataComponent>();
        world.Commit();
        Frame();
        Assert.Empty(Shown());
    }

    [Fact]
    public void While_an_offer_is_dragged_free_cells_glow_taken_ones_stay_dark_and_a_refused_target_turns_negative()
    {
        var positive = new Color(0.2f, 0.9f, 0.3f);
        var negative = new Color(0.9f, 0.2f, 0.2f);
        world.CreateEntity().Set(new NodeRenderColorsComponent { positive = positive, negative = negative });
        var placed = world.CreateEntity();
        placed.Set<TeamAMarker>();
        placed.Set(new InitialNodeComponent { node = Node(25, 1) });
        var refused = world.CreateEntity();
        refused.Set(new SpawnUnitDataComponent { selectedNode = Node(28, 7) });
        var accepted = world.CreateEntity();
        accepted.Set(new SpawnUnitDataComponent { selectedNode = Node(31, 4) });
        accepted.Set(new SpawnUnitNodeComponent { node = Node(31, 4) });
        world.Commit();

        Frame();

        var shown = Shown();
        // Of 20 markers, the taken cell (25, 1) and the accepted target (31, 4) are dark, which
        // leaves 18. The refused target (28, 7) stays among them in the negative colour, since its
        // offer has no SpawnUnitNodeComponent.
        Assert.Equal(18, shown.Count);
        Assert.DoesNotContain(Index(25, 1), shown);
        Assert.DoesNotContain(Index(31, 4), shown);
        Assert.Equal(negative, ColourOf(28, 7));
        Assert.Equal(positive, ColourOf(34, 13));
    }

    [Theory]
    [InlineData(25, 1, false, false)] // over its own cell
    [InlineData(28, 4, true, false)] // over a free cell: its own cell shows free, the target stays dark
    [InlineData(28, 4, false, true)] // about to swap: its own cell is not offered
    public void A_dragged_units_own_cell_shows_free_unless_it_is_over_it_or_about_to_swap(int x, int z, bool ownShown, bool swapping)
    {
        var unit = world.CreateEntity();
        unit.Set<TeamAMarker>();
        unit.Set<OnRebaseMarker>();
        unit.Set(new InitialNodeComponent { node = Node(25, 1) });
        unit.Set(new RebaseCharacterComponent { selectedNode = Node(x, z) });
        if (swapping)
        {
            // The unit standing on the target cell, which would take the dragged unit's cell.
            var partner = world.CreateEntity();
            partner.Set<TeamAMarker>();
            partner.Set(new InitialNodeComponent { node = Node(x, z) });
            unit.Set(new SwapWithCharacterComponent { entity = partner });
        }

        world.Commit();

        Frame();

        var shown = Shown();
        Assert.Equal(ownShown, shown.Contains(Index(25, 1)));
        Assert.DoesNotContain(Index(x, z), shown);
    }

    [Fact]
    public void A_force_request_hides_every_marker_at_once()
    {
        world.CreateEntity().Set(new SpawnUnitDataComponent { selectedNode = Node(28, 7) });
        world.Commit();
        Frame();
        // The offer stays in the world, so markers would still be due without the request; the
        // empty result comes from the request alone. The request component is taken off in the
        // same frame, so it acts once.
        var request = world.CreateEntity();
        request.Set<ForceUpdateNodeRendererRequest>();
        request.Set<TeamBMarker>();
        world.Commit();

        Frame();

        Assert.Empty(Shown());
        Assert.False(request.Has<ForceUpdateNodeRendererRequest>());
    }

    private NodeRenderSystem Markers() =>
        scene.Installers.Single(i => i.Name == "Board").Systems.OfType<NodeRenderSystem>().Single();

    /// <summary>
    /// The keys of rendererNodes are node indices, which is why results are compared with Index and
    /// not with coordinates.
    /// </summary>
    private List<int> Shown() =>
        Markers().rendererNodes.Where(pair => pair.Value.component.cell.GameObject.ActiveSelf).Select(pair => pair.Key).ToList();

    private Color ColourOf(int x, int z) => Markers().rendererNodes[Index(x, z)].component.cell.material.color;

    private GridNode Node(int x, int z) => GridGraphs.Active!.GetNode(x, z)!;

    private int Index(int x, int z) => Node(x, z).NodeInGridIndex;

    /// <summary>
    /// Runs one frame by hand at a fixed step of a thirtieth of a second. Callers commit their
    /// world changes first, so that the systems' filters include them.
    /// </summary>
    private void Frame()
    {
        context.Runner.BeginFrame();
        context.Runner.RunUpdate(1f / 30f);
        context.Runner.RunLateUpdate(1f / 30f);
    }
}
