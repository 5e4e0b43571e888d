/*
 * Sets up a battle shop for tests and drives it frame by frame. The constructor resets the shared
 * engine state, installs a fake clock, creates the entities the systems read and takes the systems
 * themselves from ShopBuilder. Only the board group is enabled when it returns, so a test can
 * still change preferences or entities before EnterShop switches the shop group on. Frame then
 * moves the clock, both groups and the tweens together. Dispose resets the shared state again, so
 * two rigs must not overlap.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tween;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle;
using Kelvor.Game.Board;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Meta;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Board;
using CloudShopSetting = Kelvor.Game.Core.Cloud.ShopSetting;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Battle;

/// <summary>
/// The battle board with its ground, the shop as the battle scene builds it (four slots) and the shop group's systems
/// after the board's placer, on a fake UTC clock, seeded randomness and in-memory preferences. The player owns
/// Archer, Knight and Rogue cards and holds <see cref="Coins"/> coins; the configs are the shop's worked example
/// (card levels 1, 2, 3, 4, 5, 8, 10, 13, 15; 20 coins per enemy; 3 to 6 enemies up to level 10, 6 to 12 up to 30).
/// <see cref="EnterShop"/> enters the Shop state, <see cref="LeaveShop"/> leaves it.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    public const int Seed = 1234;
    public const int LuckyReward = 3;

    private readonly SystemsRunner runner = new();

    /// <summary>
    /// With no names in owned the player gets Archer, Knight and Rogue. An empty list therefore
    /// cannot give a player without cards; such a test removes the card entities afterwards.
    /// </summary>
    public ShopRig(int coins = 1000, params string[] owned)
    {
        // Clears what an earlier test may have left in static state before anything here registers
        // with it. Board and ClockNow are property initialisers, so they already exist at this
        // point.
        Tweens.Reset();
        Physics.Reset();
        Prefs.Reset();
        Haptics.Reset();
        EventSystem.Reset();
        Random.InitState(Seed);
        GridGraphs.Clear();
        Graph = new GridGraph(BoardLayout.BoardWidth, BoardLayout.BoardDepth, 1f, new Vector3(-0.5f, 0f, -0.5f));
        GridGraphs.Add(Graph);
        Clock.Current = ClockNow;

        var ground = new SceneObject("BoardGround") { Layer = BoardBuilder.GroundLayer };
        // The collider is 0.1 thick and centred at -0.05, so its top lies at height 0; it reaches
        // 3 units past the board on each side.
        ground.Transform.Position = new Vector3(Graph.center.X, -0.05f, Graph.center.Z);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(BoardLayout.BoardWidth + 6f, 0.1f, BoardLayout.BoardDepth + 6f));

        // One object serves the wallet, its transactions and the property, so a test that sets an
        // amount on it changes what the systems read.
        Currencies = new CurrenciesData
        {
            data =
            {
                [CurrencyType.Coins] = new CurrencyData { amount = coins },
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
        Create(new BattleSettingsComponent
        {
            battleSetting = new BattleSetting
            {
                battleSpeed = 1f,
                enemyReward = 20,
                enemiesInterpolation =
                [
                    new EnemiesInterpolation { to = 10, enemiesMin = 3, enemiesMax = 6 },
                    new EnemiesInterpolation { to = 30, enemiesMin = 6, enemiesMax = 12 },
                ],
            },
        });
        Bought = Create(new PlayerBoughtCardsComponent { count = 0 });
        Create(new CurrentLevelComponent { currentLevel = 0 });
        var arena = Create(new LocationComponent { root = new SceneObject("Arena") });
        arena.Set<ActiveLocationMarker>();
        var presets = new Dictionary<string, UnitPresetSetting>();
        foreach (var preset in BoardWorld.Roster(BoardWorld.Release)) presets[preset.codeName] = preset;
        Create(new UnitsComponent { units = presets });
        foreach (var name in owned.Length > 0 ? owned : ["Archer", "Knight", "Rogue"])
            Create(new PlayerCardDataComponent { preset = BoardWorld.Preset(name) });
        var button = new SceneObject("BattleButton");
        BattleButton = button.AddComponent<Button>();
        Create(new BattleButtonComponent { button = BattleButton, active = true });

        var shopUi = new SceneObject("Shop UI").AddComponent<RectTransform>();
        ShopBuilder.Build(shopUi);
        // The builder adds its systems to these templates, but only the Shop list is taken over,
        // into an installer bound to this world; the other three are not run.
        var systems = new BattleFlowTemplates(new Installer("Cross"), new Installer("Shop"), new Installer("Battle"), new Installer("Change"));
        ShopBuilder.AddSystems(systems);
        // Position 1 must hold the placer: another order in ShopBuilder.AddSystems makes this cast
        // fail.
        Placement = (SpawnUnitSystem)systems.Shop.Systems[1];

        BoardGroup = new Installer("Board", new SpawnSelfUnitsSystem(), new CharacterLevelSystem(), new DespawnCharactersSystem()) { World = World };
        Shop = new Installer("Shop", [.. systems.Shop.Systems]) { World = World };
        runner.Register(Shop, 0);
        runner.Register(BoardGroup, 1);
        BoardGroup.Enable();
    }

    public BoardWorld Board { get; } = new();

    public World World => Board.World;

    public GridGraph Graph { get; }

    public FakeClock ClockNow { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    public CurrenciesData Currencies { get; }

    public Entity Bought { get; }

    public Button BattleButton { get; }

    public Installer BoardGroup { get; }

    public Installer Shop { get; }

    public SpawnUnitSystem Placement { get; }

    /// <summary>Enters the Shop state and runs the update that rolls the first offers.</summary>
    public void EnterShop()
    {
        Shop.Enable();
        // Committed between enabling and the first update, so that update works on what enabling
        // created.
        World.Commit();
        Frame();
    }

    /// <summary>
    /// The cached roll stays in the preferences, so the next EnterShop can restore it.
    /// </summary>
    public void LeaveShop()
    {
        Shop.Disable();
        World.Commit();
    }

    public void Frame(float seconds = 1f / 30f)
    {
        // The clock moves first, so time checks in this update already see the new time. Tweens
        // run between update and late update with the same step.
        ClockNow.Advance(TimeSpan.FromSeconds(seconds));
        runner.BeginFrame();
        runner.RunUpdate(seconds);
        Tweens.Update(seconds, seconds, seconds);
        runner.RunLateUpdate(seconds);
    }

    public Entity Create<T>(T component)
        where T : struct => World.CreateWith(component);

    public List<Entity> All<T>()
        where T : struct => World.AllWith<T>();

    /// <summary>The slots in row order.</summary>
    public List<Entity> Slots() => All<ShopSlotComponent>();

    public List<string> OfferNames() => Slots().Select(static s => s.Get<ShopOfferComponent>().card.preset.codeName).ToList();

    /// <summary>
    /// Single throws when there is no price entity or more than one, so call this only once the
    /// offers have been priced.
    /// </summary>
    public int Price() => All<ShopPriceComponent>().Single().Get<ShopPriceComponent>().price;

    /// <summary>The coin transactions made and not applied, oldest first.</summary>
    public List<int> Spends(CurrencyType type) => All<CurrencyTransactionComponent>()
        .Select(static e => e.Get<CurrencyTransactionComponent>())
        .Where(t => t.type == type)
        .Select(static t => t.amount)
        .ToList();

    /// <summary>The central node of formation cell [row, column] of the player's side.</summary>
    public GridNode Cell(int row, int column) =>
        Graph.GetNode(BoardLayout.FormationNodeX(true, column, BoardLayout.BoardWidth), BoardLayout.FormationNodeZ(row))!;

    public Entity Place(string preset, int level, GridNode node)
    {
        var unit = Board.Factory.InstantiateCharacter(true, node, new CardData(BoardWorld.Preset(preset), level), false);
        World.Commit();
        return unit;
    }

    /// <summary>
    /// The ray starts at height 10 whatever the point's own height, so it meets only what lies
    /// below that.
    /// </summary>
    public static Ray Down(Vector3 point) => new(point with { Y = 10f }, -Vector3.UnitY);

    public static ShopSlotProvider Handler(Entity slot) =>
        Slot(slot).GetComponent<ShopSlotProvider>() ?? throw new InvalidOperationException("The slot has no provider.");

    /// <summary>
    /// The view's spawn place is a child of the slot's object, and the provider sits on that
    /// parent.
    /// </summary>
    private static SceneObject Slot(Entity slot) => slot.Get<ShopSlotComponent>().viewSpawnPlace.Parent!.GameObject;

    public void Dispose()
    {
        // The groups are switched off while their world and the static state still exist; Board
        // goes last because it holds the world they run on.
        Shop.Disable();
        BoardGroup.Disable();
        EventSystem.Reset();
        // Needed because a test may have added a main camera, which would otherwise stay
        // registered for the next one.
        Camera.ResetRegistry();
        Tweens.Reset();
        Physics.Reset();
        Prefs.Reset();
        Haptics.Reset();
        Clock.Reset();
        GridGraphs.Clear();
        Board.Dispose();
    }
}
