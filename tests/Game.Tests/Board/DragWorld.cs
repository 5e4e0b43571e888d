using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tween;
using Kelvor.Game.Board;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Board;

/// <summary>
/// The battle board with its ground and the shop phase's merge and drag systems, stepped frame by frame on a fake
/// UTC clock (tweens on the frame's delta). Units are placed by the factory and handled through their drag handler
/// with rays straight down onto the ground, the way the shop's drag surface hands them over.
/// </summary>
internal sealed class DragWorld : IDisposable
{
    public const float FrameSeconds = 1f / 30f;

    private readonly SystemsRunner runner = new();

    public DragWorld()
    {
        Tweens.Reset();
        Physics.Reset();
        GridGraphs.Clear();
        Graph = new GridGraph(BoardLayout.BoardWidth, BoardLayout.BoardDepth, 1f, new Vector3(-0.5f, 0f, -0.5f));
        GridGraphs.Add(Graph);
        Clock.Current = ClockNow;

        var ground = new SceneObject("BoardGround") { Layer = BoardBuilder.GroundLayer };
        ground.Transform.Position = new Vector3(Graph.center.X, -0.05f, Graph.center.Z);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(BoardLayout.BoardWidth + 6f, 0.1f, BoardLayout.BoardDepth + 6f));

        BoardGroup = new Installer("Board", new CharacterLevelSystem(), new DespawnCharactersSystem()) { World = World };
        Merge = new MergeUnitsSystem
        {
            mergeParticle = DragBuilder.CreateGlowRing(),
            activeShineColor = DragBuilder.GlowColor,
            disableShineColor = Color.Black,
            activeShineFresnel = DragBuilder.GlowFresnel,
            disableShineFresnel = 0f,
            charactersLayer = CharactersFactory.UnitPartsLayer,
            mergeLayer = DragBuilder.MergeLayer,
        };
        Rebase = new RebaseCharacterSystem { layerMask = BoardBuilder.GroundMask, spawnZoneSetting = BoardBuilder.CreateSpawnZone() };
        Shop = new Installer(
            "Shop",
            Merge,
            new CardInfoRequestsExpirySystem(),
            Rebase,
            new SwapCharacterViewSystem())
        {
            World = World,
        };
        runner.Register(BoardGroup, 0);
        runner.Register(Shop, 1);
        BoardGroup.Enable();
        Shop.Enable();
    }

    public BoardWorld Board { get; } = new();

    public World World => Board.World;

    public GridGraph Graph { get; }

    public FakeClock ClockNow { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    public Installer BoardGroup { get; }

    public Installer Shop { get; }

    public MergeUnitsSystem Merge { get; }

    public RebaseCharacterSystem Rebase { get; }

    /// <summary>The central node of formation cell [row, column] of the player's side.</summary>
    public GridNode Cell(int row, int column) =>
        Graph.GetNode(BoardLayout.FormationNodeX(true, column, BoardLayout.BoardWidth), BoardLayout.FormationNodeZ(row))!;

    /// <summary>A player unit of the preset at the level standing on formation cell [row, column].</summary>
    public Entity Place(UnitPresetSetting preset, int level, int row, int column)
    {
        var unit = Board.Factory.InstantiateCharacter(true, Cell(row, column), new CardData(preset, level), false);
        World.Commit();
        return unit;
    }

    public static Ray Down(Vector3 point) => new(point with { Y = 10f }, -Vector3.UnitY);

    public static Ray Down(GridNode node) => Down(node.position);

    public static RebaseCharacterProvider Handler(Entity unit) =>
        BoardWorld.BodyOf(unit).GetComponent<RebaseCharacterProvider>()
            ?? throw new InvalidOperationException("The unit has no drag handler.");

    public void Press(Entity unit, Ray ray)
    {
        Handler(unit).OnPointerDown(ray);
        World.Commit();
    }

    public void DragTo(Entity unit, Ray ray)
    {
        Handler(unit).OnDrag(ray);
        World.Commit();
    }

    public void Release(Entity unit)
    {
        Handler(unit).OnPointerUp();
        World.Commit();
    }

    /// <summary>Picks the unit up, drags it over each point in turn (one frame each), lets go and runs the drop's frame.</summary>
    public void DragAndDrop(Entity unit, params Ray[] path)
    {
        Press(unit, Down(BoardWorld.BodyOf(unit).Transform.Position));
        Frame();
        foreach (var ray in path)
        {
            DragTo(unit, ray);
            Frame();
        }

        Release(unit);
        Frame();
    }

    public void Frame()
    {
        runner.BeginFrame();
        runner.RunUpdate(FrameSeconds);
        Tweens.Update(FrameSeconds, FrameSeconds, FrameSeconds);
        runner.RunLateUpdate(FrameSeconds);
    }

    /// <summary>Lets the drop lock run out.</summary>
    public void WaitOutLock() => ClockNow.Advance(TimeSpan.FromSeconds(0.25));

    public List<Entity> All<T>()
        where T : struct => World.AllWith<T>();

    public static GridNode NodeOf(Entity unit) => unit.Get<InitialNodeComponent>().node;

    public static Vector3 PositionOf(Entity unit) => unit.Get<CharacterComponent>().transform.Position;

    public void Dispose()
    {
        Shop.Disable();
        BoardGroup.Disable();
        Tweens.Reset();
        Clock.Reset();
        GridGraphs.Clear();
        Board.Dispose();
        Physics.Reset();
    }
}
