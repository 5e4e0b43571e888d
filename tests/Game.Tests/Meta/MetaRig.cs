using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.RewardedVideo;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Meta;

/// <summary>
/// The chests and daily tasks on the menu's real panels and windows, in a world of their own: a fake UTC clock, the
/// loaded document, the player's level, the video availability and a wallet, on an engine of its own; the given systems
/// run in order.
/// </summary>
internal sealed class MetaRig
{
    public static readonly DateTime Noon = new(2026, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    public MetaRig(UserData userData, Func<ChestSetting, ISystem[]> systems, int level = 0, int seed = 7, DateTime? now = null)
    {
        var context = new EngineContext();
        Clock = new FakeClock(now ?? Noon);
        context.Clock.Current = Clock;
        context.Random.InitState(seed);
        UserData = userData;
        Setting = Chests();
        Bed = new SystemTestBed(context, systems(Setting));
        Bed.Create(new UserInitialDataComponent { userData = userData });
        Bed.Create(new CurrentLevelComponent { currentLevel = level });
        Ads = Bed.Create(new ADSAvailableComponent { available = true });
        Bed.Create(new WalletComponent { currencies = WalletRig.ThreeCurrencies() });

        var canvas = UiBuild.Canvas(context, "Menu Canvas", 10);
        var world = UiBuild.Fill(canvas, "World");
        MetaUiBuilder.Build(world, canvas.Transform, [Coins(50), Coins(80)], [30, 60], 120);

        // The windows count as open, so their texts are drawn.
        foreach (var window in World.Filter.With<WindowComponent>().Build()) window.Set<ActiveWindowMarker>();
        World.Commit();
    }

    public FakeClock Clock { get; }

    public SystemTestBed Bed { get; }

    public World World => Bed.World;

    public UserData UserData { get; }

    public ChestSetting Setting { get; }

    public Entity Ads { get; }

    public static UnitChestTemplate Squad { get; } = new() { presetCodeName = "Squad", squadChest = true, name = "Squad" };

    public static UnitChestTemplate SquadB { get; } = new() { presetCodeName = "SquadB", squadChest = true, name = "SquadB" };

    public static UnitChestTemplate Hero { get; } = new() { presetCodeName = "Hero", squadChest = false, unitsPool = ["Knight"], name = "Hero" };

    /// <summary>Rates 36 coins and 3.6 gems an hour at level 0 (+36 and +3.6 every 50 levels), 100 s to fill; chests of 1000 s and 2000 s.</summary>
    public static ChestSetting Chests() => new()
    {
        coinsBaseValue = 36f,
        coinsIncreaseRate = 36f,
        gemsBaseValue = 3.6f,
        gemsIncreaseRate = 3.6f,
        totalTime = 100f,
        squadChestTime = 1000f,
        heroChestTime = 2000f,
        collectAdAfterSeconds = 60f,
        decreaseTimeOnAdWatched = 300f,
        templates = [Squad, SquadB, Hero],
    };

    public static UnityReward Coins(int amount) => new() { type = RewardType.Currency, currency = Shared.CurrencyType.Coins, amount = amount };

    /// <summary>Moves the clock, then runs one frame (after a commit, as the host makes after outside code).</summary>
    public void Frame(double seconds = 1)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        World.Commit();
        Bed.Frame();
    }

    public void Frames(int count, double seconds = 1)
    {
        for (var i = 0; i < count; i++) Frame(seconds);
    }

    public Entity Single<T>()
        where T : struct => World.Filter.With<T>().Build().First();

    public List<Entity> All<T>()
        where T : struct
    {
        var all = new List<Entity>();
        foreach (var entity in World.Filter.With<T>().Build()) all.Add(entity);
        return all;
    }

    public int Count<T>()
        where T : struct => World.Filter.With<T>().Build().Count;

    /// <summary>The signed sum of this frame's transactions of a currency.</summary>
    public int Paid(Shared.CurrencyType type) =>
        All<CurrencyTransactionComponent>().Select(e => e.Get<CurrencyTransactionComponent>()).Where(t => t.type == type).Sum(t => t.amount);
}
