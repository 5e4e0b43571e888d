using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Input;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;
using CloudShopSetting = Kelvor.Game.Core.Cloud.ShopSetting;

namespace Kelvor.Game.Tests.Board;

/// <summary>
/// The battle board with its ground, the "Board" group as the battle scene builds it and, after it, the shop group made
/// of the parts of the battle flow a test asks for (<see cref="BattleSceneBuilder.FlowSystems"/>), added in the scene's
/// order so the systems run as in the game, with their authored field values. A test may leave out single systems of a
/// part (the shop's offers, to test the squad collection alone), and the level system grows heroes only by the hero
/// setting a test gives (none by default, so stats follow the kind alone); everything else is the game's.
/// Around them: a fake UTC clock that every frame advances, seeded randomness, in-memory preferences, graph 0 as the
/// board and the battle config of the shop's worked example (20 coins per enemy; 3 to 6 enemies up to level 10, 6 to 12
/// up to 30). The presets below build the rigs the board and shop tests use.
/// </summary>
internal sealed class BoardRig : IDisposable
{
    public const float FrameSeconds = 1f / 30f;
    public const int Seed = 1234;
    public const int LuckyReward = 3;

    private BoardRig(Setup setup)
    {
        Context.Random.InitState(Seed);
        Graph = new GridGraph(BoardLayout.BoardWidth, setup.BoardDepth, 1f, new Vector3(-0.5f, 0f, -0.5f));
        Context.GridGraphs.Add(Graph);
        Context.Clock.Current = ClockNow;

        var ground = new SceneObject(Context, "BoardGround") { Layer = BoardBuilder.GroundLayer };
        ground.Transform.Position = new Vector3(Graph.center.X, -0.05f, Graph.center.Z);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(BoardLayout.BoardWidth + 6f, 0.1f, BoardLayout.BoardDepth + 6f));

        var presets = new Dictionary<string, UnitPresetSetting>();
        foreach (var preset in Board.Roster(BoardWorld.Release)) presets[preset.codeName] = preset;
        Presets = presets;
        Create(new BattleSettingsComponent
        {
            battleSetting = new BattleSetting
            {
                battleSpeed = setup.BattleSpeed,
                enemyReward = 20,
                enemiesInterpolation =
                [
                    new EnemiesInterpolation { to = 10, enemiesMin = 3, enemiesMax = 6 },
                    new EnemiesInterpolation { to = 30, enemiesMin = 6, enemiesMax = 12 },
                ],
            },
        });
        if (setup.Shop is { } shop) BuildShopContext(shop);
        if (setup.Squad) BuildSquadCollection();

        BoardGroup = BoardBuilder.CreateInstaller(Context);
        BoardGroup.World = World;
        System<CharacterLevelSystem>(BoardGroup).heroSetting = setup.HeroSetting;
        Shop = new Installer("Shop", [.. FlowSystems(Context, setup)]) { World = World };
        Context.Runner.Register(BoardGroup, 0);
        Context.Runner.Register(Shop, 1);
        BoardGroup.Enable();
        if (setup.Shop is null) Shop.Enable();
        World.Commit();
    }

    /// <summary>
    /// The shop with its offers and placement (its four slots as the shop builds them), entered by <see cref="EnterShop"/>.
    /// The player owns <paramref name="owned"/> cards (Archer, Knight and Rogue by default) and holds <paramref name="coins"/>
    /// coins; the shop config has card levels 1, 2, 3, 4, 5, 8, 10, 13, 15.
    /// </summary>
    public static BoardRig ForShop(int coins = 1000, params string[] owned) =>
        new(new Setup { Parts = [ShopBuilder.AddSystems], Shop = new ShopContext(coins, owned.Length > 0 ? owned : ["Archer", "Knight", "Rogue"]) });

    /// <summary>
    /// The squad collection under a menu canvas as the menu builds it, with the shop's placement, the collection's systems
    /// and the board's merge and drag, in the shop group from the start; the shop's own offers are left out.
    /// <see cref="PointerAt"/> puts the pointer over a screen point for the UI raycasts.
    /// </summary>
    public static BoardRig ForSquad() => new(new Setup
    {
        Parts = [ShopBuilder.AddSystems, SquadCollectionBuilder.AddSystems, DragBuilder.Build],
        LeaveOut = [typeof(BattleShopInitializationSystem), typeof(BattleShopSystem), typeof(ShopSetPriceSystem)],
        Squad = true,
    });

    /// <summary>
    /// The shop phase's merge and drag (and the swap line they draw), in the shop group from the start. Units are placed
    /// by the factory and handled through their drag handler with rays straight down onto the ground, the way the shop's
    /// drag surface hands them over.
    /// </summary>
    public static BoardRig ForDrag() => new(new Setup { Parts = [DragBuilder.Build] });

    /// <summary>The "Board" group alone, on a board <paramref name="boardDepth"/> nodes deep, at <paramref name="battleSpeed"/>.</summary>
    public static BoardRig ForBoard(int boardDepth = BoardLayout.BoardDepth, HeroSetting? heroSetting = null, float battleSpeed = 1f) =>
        new(new Setup { BoardDepth = boardDepth, HeroSetting = heroSetting, BattleSpeed = battleSpeed });

    public BoardWorld Board { get; } = new();

    /// <summary>The rig's own engine.</summary>
    public EngineContext Context => Board.Context;

    public World World => Board.World;

    public GridGraph Graph { get; }

    public FakeClock ClockNow { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>The shipped roster by code name (put into the world only by the shop rig).</summary>
    public Dictionary<string, UnitPresetSetting> Presets { get; }

    /// <summary>The "Board" group, on from the start.</summary>
    public Installer BoardGroup { get; }

    /// <summary>The shop group: on from the start, except in the shop rig, where <see cref="EnterShop"/> switches it on.</summary>
    public Installer Shop { get; }

    /// <summary>The player's balances (shop rig).</summary>
    public CurrenciesData Currencies { get; private set; } = null!;

    /// <summary>The count of cards bought (shop rig).</summary>
    public Entity Bought { get; private set; }

    /// <summary>The battle button (shop rig).</summary>
    public Button BattleButton { get; private set; } = null!;

    /// <summary>The menu canvas holding the squad collection (squad rig).</summary>
    public Canvas MenuCanvas { get; private set; } = null!;

    /// <summary>The squad collection's panel, cards, trash and buttons (squad rig).</summary>
    public SquadCollectionUi Ui { get; private set; } = null!;

    public Entity Collection => All<CardCollectionComponent>().Single();

    public Entity Trash => All<SquadTrashMarker>().Single();

    /// <summary>The one system of type <typeparamref name="T"/> in the rig's groups.</summary>
    public T System<T>()
        where T : class, ISystem =>
        BoardGroup.Systems.OfType<T>().Concat(Shop.Systems.OfType<T>()).Single();

    /// <summary>Enters the Shop state and runs the update that rolls the first offers.</summary>
    public void EnterShop()
    {
        Shop.Enable();
        World.Commit();
        Frame();
    }

    public void LeaveShop()
    {
        Shop.Disable();
        World.Commit();
    }

    /// <summary>One frame of <paramref name="seconds"/>: the clock advances, then updates, tweens and late updates run.</summary>
    public void Frame(float seconds = FrameSeconds)
    {
        ClockNow.Advance(TimeSpan.FromSeconds(seconds));
        var runner = Context.Runner;
        runner.BeginFrame();
        runner.RunUpdate(seconds);
        Context.Tweens.Update(seconds, seconds, seconds);
        runner.RunLateUpdate(seconds);
        World.Commit();

        // A release lasts one frame.
        var pointer = Context.Pointer;
        if (pointer.Current.Up) pointer.Set(pointer.Current with { Up = false, Held = false });
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Lets the drop lock run out.</summary>
    public void WaitOutLock() => ClockNow.Advance(TimeSpan.FromSeconds(0.25));

    public Entity Create<T>(T component)
        where T : struct => World.CreateWith(component);

    public Entity Request<T>(T request)
        where T : struct => World.CreateWith(request);

    public List<Entity> All<T>()
        where T : struct => World.AllWith<T>();

    /// <summary>The central node of formation cell [row, column] of the player's side.</summary>
    public GridNode Cell(int row, int column) =>
        Graph.GetNode(BoardLayout.FormationNodeX(true, column, BoardLayout.BoardWidth), BoardLayout.FormationNodeZ(row))!;

    public Entity Place(string preset, int level, GridNode node)
    {
        var unit = Board.Factory.InstantiateCharacter(true, node, new CardData(Preset(preset), level), false);
        World.Commit();
        return unit;
    }

    /// <summary>A shipped preset of this rig's engine (Release unless <paramref name="configuration"/> says otherwise).</summary>
    public UnitPresetSetting Preset(string codeName, string configuration = BoardWorld.Release) => Board.Preset(codeName, configuration);

    /// <summary>A preset made in code on a shipped body (see <see cref="BoardWorld.TestPreset"/>).</summary>
    public UnitPresetSetting TestPreset(params UnitPresetModificator[] modificators) => Board.TestPreset(modificators);

    /// <summary>A player unit of the preset at the level standing on formation cell [row, column].</summary>
    public Entity Place(UnitPresetSetting preset, int level, int row, int column)
    {
        var unit = Board.Factory.InstantiateCharacter(true, Cell(row, column), new CardData(preset, level), false);
        World.Commit();
        return unit;
    }

    public static Ray Down(Vector3 point) => new(point with { Y = 10f }, -Vector3.UnitY);

    public static Ray Down(GridNode node) => Down(node.position);

    public static GridNode NodeOf(Entity unit) => unit.Get<InitialNodeComponent>().node;

    public static Vector3 PositionOf(Entity unit) => unit.Get<CharacterComponent>().transform.Position;

    /// <summary>A unit's drag handler.</summary>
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

    /// <summary>The slots in row order (shop rig).</summary>
    public List<Entity> Slots() => All<ShopSlotComponent>();

    public List<string> OfferNames() => Slots().Select(static s => s.Get<ShopOfferComponent>().card.preset.codeName).ToList();

    public int Price() => All<ShopPriceComponent>().Single().Get<ShopPriceComponent>().price;

    /// <summary>The transactions of <paramref name="type"/> made and not applied, oldest first.</summary>
    public List<int> Spends(CurrencyType type) => All<CurrencyTransactionComponent>()
        .Select(static e => e.Get<CurrencyTransactionComponent>())
        .Where(t => t.type == type)
        .Select(static t => t.amount)
        .ToList();

    /// <summary>A shop slot's pointer handler.</summary>
    public static ShopSlotProvider SlotHandler(Entity slot) =>
        slot.Get<ShopSlotComponent>().viewSpawnPlace.Parent!.GameObject.GetComponent<ShopSlotProvider>()
            ?? throw new InvalidOperationException("The slot has no provider.");

    /// <summary>Puts a card into the collection the way every producer does, and lets the collection lay it out.</summary>
    public CardData Add(string preset, int level)
    {
        var card = new CardData(Preset(preset), level);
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
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<SnarvCardViewProvider>() is { } view) cards.Add(view.GetData().data);
        }

        return cards;
    }

    public SnarvCardViewProvider ViewOf(CardData card)
    {
        foreach (var child in Ui.Cards.Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<SnarvCardViewProvider>() is { } view && view.GetData().data == card) return view;
        }

        throw new InvalidOperationException($"No view of {card.preset.codeName} {card.mergeLevel} in the collection.");
    }

    /// <summary>The screen point at the middle of a UI rectangle.</summary>
    public static Vector2 Middle(RectTransform rect)
    {
        var screen = rect.GetScreenRect();
        return new Vector2(screen.x + screen.width / 2f, screen.y + screen.height / 2f);
    }

    public void PointerAt(Vector2 point, bool held = true, bool up = false) => Context.Pointer.Set(new PointerState(point, held, false, up));

    /// <summary>A camera straight above <paramref name="node"/>, so the middle of the screen looks down on it.</summary>
    public void CameraAbove(GridNode node)
    {
        var camera = new SceneObject(Context, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = node.position with { Y = 30f };
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>();
    }

    public void Dispose()
    {
        Shop.Disable();
        BoardGroup.Disable();
        Board.Dispose();
    }

    /// <summary>The shop group's systems: the asked-for parts added in the scene's order, less the systems left out.</summary>
    private static IEnumerable<ISystem> FlowSystems(EngineContext context, Setup setup)
    {
        var templates = new BattleFlowTemplates(context, new Installer("Cross"), new Installer("Shop"), new Installer("Battle flow"), new Installer("Change location"));
        foreach (var add in BattleSceneBuilder.FlowSystems)
        {
            if (setup.Parts.Contains(add)) add(templates);
        }

        var unknown = setup.Parts.Where(static part => !BattleSceneBuilder.FlowSystems.Contains(part)).ToList();
        if (unknown.Count > 0) throw new ArgumentException($"{unknown[0].Method.Name} is no part of the battle flow.");
        return templates.Shop.Systems.Where(system => !setup.LeaveOut.Contains(system.GetType()));
    }

    private static T System<T>(Installer group)
        where T : class, ISystem => group.Systems.OfType<T>().Single();

    /// <summary>What the shop reads: the wallet, the configs, the bought count, the level, the arena, the roster, the owned cards, the battle button and the slots.</summary>
    private void BuildShopContext(ShopContext shop)
    {
        Currencies = new CurrenciesData
        {
            data =
            {
                [CurrencyType.Coins] = new CurrencyData { amount = shop.Coins },
                [CurrencyType.LuckyPoints] = new CurrencyData { amount = 0 },
            },
        };
        Create(new WalletComponent { currencies = Currencies, transactions = new WalletTransactions(World, Currencies) });
        Create(new ShopSettingsComponent
        {
            shopSetting = new CloudShopSetting
            {
                luckyReward = LuckyReward,
                cardsIntervals = [new CardsIntervalData { to = 5, levels = 1f }, new CardsIntervalData { to = 15, levels = 2.5f }],
            },
        });
        Bought = Create(new PlayerBoughtCardsComponent { count = 0 });
        Create(new CurrentLevelComponent { currentLevel = 0 });
        var arena = Create(new LocationComponent { root = new SceneObject(Context, "Arena") });
        arena.Set<ActiveLocationMarker>();
        Create(new UnitsComponent { units = Presets });
        foreach (var name in shop.Owned) Create(new PlayerCardDataComponent { preset = Preset(name) });
        var button = new SceneObject(Context, "BattleButton");
        BattleButton = button.AddComponent<Button>();
        Create(new BattleButtonComponent { button = BattleButton, active = true });
        ShopBuilder.Build(new SceneObject(Context, "Shop UI").AddComponent<RectTransform>());
    }

    private void BuildSquadCollection()
    {
        var canvas = UiBuild.Canvas(Context, "Menu Canvas", sortingOrder: 10);
        canvas.GameObject.AddComponent<GameStateProvider>(p => p.component = new GameStateComponent { state = GameState.Menu });
        canvas.GameObject.AddComponent<CanvasGroup>();
        canvas.GameObject.AddComponent<CanvasGroupProvider>();
        MenuCanvas = canvas;
        Ui = SquadCollectionBuilder.Build(canvas);
    }

    private sealed record ShopContext(int Coins, string[] Owned);

    private sealed record Setup
    {
        public Action<BattleFlowTemplates>[] Parts { get; init; } = [];

        public Type[] LeaveOut { get; init; } = [];

        public ShopContext? Shop { get; init; }

        public bool Squad { get; init; }

        public int BoardDepth { get; init; } = BoardLayout.BoardDepth;

        public HeroSetting? HeroSetting { get; init; }

        public float BattleSpeed { get; init; } = 1f;
    }
}
