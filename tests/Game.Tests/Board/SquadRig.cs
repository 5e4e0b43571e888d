/*
 * Assembles a playable shop scene for tests and steps it by hand. The constructor clears the
 * engine's statics, builds ground, canvas and collection UI, then enables two installers on one
 * world. Tests feed it through Create, Add, Place and PointerAt, advance it with Frame, and read
 * the outcome through All, CollectionCards and ViewOf. Since so much of the state is static, a rig
 * has to be disposed before the next one is built.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tween;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Board;

/// <summary>
/// The board with its ground, a menu canvas holding the squad collection as the menu builds it, and the shop group's
/// placement followed by the collection's systems and the board's unit drag, in the scene's order; on a fake UTC clock.
/// <see cref="PointerAt"/> puts the pointer over a screen point for the UI raycasts.
/// </summary>
internal sealed class SquadRig : IDisposable
{
    private readonly SystemsRunner runner = new();

    /// <summary>
    /// Property initialisers run before this body, so Board and its World already exist when the
    /// resets below run and can be used throughout.
    /// </summary>
    public SquadRig()
    {
        Tweens.Reset();
        Physics.Reset();
        Haptics.Reset();
        EventSystem.Reset();
        Camera.ResetRegistry();
        GridGraphs.Clear();
        Graph = new GridGraph(BoardLayout.BoardWidth, BoardLayout.BoardDepth, 1f, new Vector3(-0.5f, 0f, -0.5f));
        GridGraphs.Add(Graph);
        // Replaces the global clock with the fake one, which then moves only when Frame advances
        // it, until Dispose puts the clock back.
        Clock.Current = ClockNow;

        var ground = new SceneObject("BoardGround") { Layer = BoardBuilder.GroundLayer };
        // The box is 0.1 thick and centred at -0.05, so its top lies at height 0. It is 6 units
        // larger than the board in each direction, reaching 3 units past every edge, so rays
        // slightly off the board still meet ground.
        ground.Transform.Position = new Vector3(Graph.center.X, -0.05f, Graph.center.Z);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(BoardLayout.BoardWidth + 6f, 0.1f, BoardLayout.BoardDepth + 6f));

        var presets = new Dictionary<string, UnitPresetSetting>();
        // Keyed by code name, the name saved cards carry. Tests hand this table to the world in a
        // UnitsComponent when they want names resolved.
        foreach (var preset in BoardWorld.Roster(BoardWorld.Release)) presets[preset.codeName] = preset;
        Presets = presets;

        var canvas = UiBuild.Canvas("Menu Canvas", sortingOrder: 10);
        canvas.GameObject.AddComponent<GameStateProvider>(p => p.component = new GameStateComponent { state = GameState.Menu });
        canvas.GameObject.AddComponent<CanvasGroup>();
        canvas.GameObject.AddComponent<CanvasGroupProvider>();
        MenuCanvas = canvas;
        Ui = SquadCollectionBuilder.Build(canvas);

        // AddSystems expects the full set of installers, but the rig takes just the systems that
        // end up in Shop and runs them in an installer of its own.
        var templates = new BattleFlowTemplates(new Installer("Cross"), new Installer("Shop"), new Installer("Battle"), new Installer("Change"));
        SquadCollectionBuilder.AddSystems(templates);
        // Order matters: systems run in list order within a group, so placement comes before the
        // collection's systems and the unit drag after them.
        ISystem[] systems =
        [
            new SpawnUnitSystem { groundLayer = BoardBuilder.GroundMask, spawnZoneSetting = BoardBuilder.CreateSpawnZone() },
            .. templates.Shop.Systems,
            new RebaseCharacterSystem { layerMask = BoardBuilder.GroundMask, spawnZoneSetting = BoardBuilder.CreateSpawnZone() },
        ];
        // Kept so tests can adjust its merge limits or start a merge directly. It would be null if
        // the builder stopped adding this system, and the tests using it would fail there.
        Merge = (SquadMergeSystem)Array.Find(systems, static s => s is SquadMergeSystem)!;
        BoardGroup = new Installer("Board", new SpawnSelfUnitsSystem(), new CharacterLevelSystem(), new DespawnCharactersSystem()) { World = World };
        Shop = new Installer("Shop", systems) { World = World };
        runner.Register(BoardGroup, 0);
        runner.Register(Shop, 1);
        BoardGroup.Enable();
        Shop.Enable();
        // Applies what building the UI and enabling the groups queued, so a test can query the
        // world before its first frame.
        World.Commit();
    }

    public BoardWorld Board { get; } = new();

    public World World => Board.World;

    public GridGraph Graph { get; }

    public FakeClock ClockNow { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    public Dictionary<string, UnitPresetSetting> Presets { get; }

    public Canvas MenuCanvas { get; }

    public SquadCollectionUi Ui { get; }

    public Installer BoardGroup { get; }

    public Installer Shop { get; }

    public SquadMergeSystem Merge { get; }

    /// <summary>
    /// Looked up afresh on each use, and Single throws unless exactly one such entity exists.
    /// </summary>
    public Entity Collection => All<CardCollectionComponent>().Single();

    public Entity Trash => All<SquadTrashMarker>().Single();

    /// <summary>
    /// One step of the game loop: the clock moves first so systems see the new time, tweens run
    /// between update and late update, and the commit comes last so assertions see the finished
    /// frame. At the default step, 30 calls make one second.
    /// </summary>
    public void Frame(float seconds = 1f / 30f)
    {
        ClockNow.Advance(TimeSpan.FromSeconds(seconds));
        runner.BeginFrame();
        runner.RunUpdate(seconds);
        Tweens.Update(seconds, seconds, seconds);
        runner.RunLateUpdate(seconds);
        World.Commit();

        // A release lasts one frame.
        if (Pointer.Current.Up) Pointer.Set(Pointer.Current with { Up = false, Held = false });
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    public Entity Create<T>(T component)
        where T : struct => World.CreateWith(component);

    public List<Entity> All<T>()
        where T : struct => World.AllWith<T>();

    /// <summary>Puts a card into the collection the way every producer does, and lets the collection lay it out.</summary>
    public CardData Add(string preset, int level)
    {
        // The same object is returned that went into the request, so a test can follow the card by
        // reference.
        var card = new CardData(BoardWorld.Preset(preset), level);
        Create(new CardAddRequest { card = card });
        Frame();
        return card;
    }

    /// <summary>The card views laid in the collection, in its order.</summary>
    public List<CardData> CollectionCards()
    {
        World.Commit();
        var cards = new List<CardData>();
        foreach (var child in Ui.Cards.Transform.Children)
        {
            // Children that are switched off or aren't cards are skipped, so the result holds what
            // a player would see laid out.
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<SnarvCardViewProvider>() is { } view) cards.Add(view.GetData().data);
        }

        return cards;
    }

    /// <summary>
    /// Matches by card, not by name and level, so two equal-looking cards can be told apart. A
    /// missing view throws with the card's name, which is easier to read than a null further on.
    /// </summary>
    public SnarvCardViewProvider ViewOf(CardData card)
    {
        foreach (var child in Ui.Cards.Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<SnarvCardViewProvider>() is { } view && view.GetData().data == card) return view;
        }

        throw new InvalidOperationException($"No view of {card.preset.codeName} {card.mergeLevel} in the collection.");
    }

    /// <summary>
    /// The column sets the node's x and the row its z, on the same side that Place puts its units.
    /// Row and column have to lie on the board for a node to be found.
    /// </summary>
    public GridNode Cell(int row, int column) =>
        Graph.GetNode(BoardLayout.FormationNodeX(true, column, BoardLayout.BoardWidth), BoardLayout.FormationNodeZ(row))!;

    public Entity Place(string preset, int level, GridNode node)
    {
        // Goes straight to the factory, without a card or spawn request, and commits so the unit
        // can be queried at once without running a frame.
        var unit = Board.Factory.InstantiateCharacter(true, node, new CardData(BoardWorld.Preset(preset), level), false);
        World.Commit();
        return unit;
    }

    /// <summary>The screen point at the middle of a UI rectangle.</summary>
    public static Vector2 Middle(RectTransform rect)
    {
        var screen = rect.GetScreenRect();
        return new Vector2(screen.x + screen.width / 2f, screen.y + screen.height / 2f);
    }

    /// <summary>
    /// The defaults describe a pointer held down during a drag. A drop is held false with up true,
    /// and lasts for one frame.
    /// </summary>
    public static void PointerAt(Vector2 point, bool held = true, bool up = false) => Pointer.Set(new PointerState(point, held, false, up));

    /// <summary>A camera straight above <paramref name="node"/>, so the middle of the screen looks down on it.</summary>
    public static void CameraAbove(GridNode node)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Keeps the node's x and z and looks down from height 30, so a ray through the screen's
        // centre meets the ground at the node.
        camera.Transform.Position = node.position with { Y = 30f };
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>();
    }

    public void Dispose()
    {
        // The groups are switched off first, while the world and the statics they may use are
        // still in place. The board goes last because it owns the world.
        Shop.Disable();
        BoardGroup.Disable();
        Pointer.Set(PointerState.None);
        EventSystem.Reset();
        Camera.ResetRegistry();
        Tweens.Reset();
        Physics.Reset();
        GridGraphs.Clear();
        Clock.Reset();
        Board.Dispose();
    }
}
