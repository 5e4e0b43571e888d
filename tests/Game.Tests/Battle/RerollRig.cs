using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.ShopRerolls;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.RewardedVideo;
using Kelvor.Game.Tests.Support;
using CloudShopSetting = Kelvor.Game.Core.Cloud.ShopSetting;

namespace Kelvor.Game.Tests.Battle;

/// <summary>
/// The reroll button alone, isolating its system's rules: a wallet holding <c>spins</c> shop spins (no wallet system, so
/// grants and spends stay waiting transactions), the shop config, the video availability, one button with a label, on a
/// fake UTC clock and in-memory preferences, on an engine of its own. Preferences written by <c>prefs</c> are there
/// before the system wakes.
/// </summary>
internal sealed class RerollRig : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SceneObject labelObject;

    public RerollRig(int spins, CloudShopSetting settings, bool videoAvailable = true, int price = 1, Action<Prefs>? prefs = null)
    {
        TestLog.Watch(Context.Log);
        Context.Clock.Current = ClockNow;
        Context.Log.AddSink(Logged);
        prefs?.Invoke(Context.Prefs);

        Currencies = new CurrenciesData { data = { [CurrencyType.ShopSpins] = new CurrencyData { amount = spins } } };
        Create(new WalletComponent { currencies = Currencies, transactions = new WalletTransactions(World, Currencies) });
        Create(new ShopSettingsComponent { shopSetting = settings });
        Create(new ADSAvailableComponent { available = videoAvailable });

        labelObject = new SceneObject(Context, "Reroll Button");
        labelObject.AddComponent<RectTransform>();
        Label = labelObject.AddComponent<Label>();
        Button = Create(new BattleShopRerollComponent { price = price, priceText = Label });

        System = new BattleShopRerollSystem();
        Installer = new Installer("Shop", System) { World = World };
        Context.Runner.Register(Installer, 0);
        Installer.Enable();
        World.Commit();
    }

    public FakeClock ClockNow { get; } = new(Start);

    /// <summary>The rig's own engine.</summary>
    public EngineContext Context { get; } = new();

    public World World => Context.World;

    /// <summary>The engine's preferences, where the system keeps its reroll times and counts.</summary>
    public Prefs Prefs => Context.Prefs;

    public MemoryLogSink Logged { get; } = new();

    public CurrenciesData Currencies { get; }

    public Label Label { get; }

    public Entity Button { get; }

    public BattleShopRerollSystem System { get; }

    public Installer Installer { get; }

    /// <summary>The shop config with the given reroll numbers.</summary>
    public static CloudShopSetting Settings(int maxRerollCount = 3, int rerollRefreshSeconds = 300, int maxRerollForAdsCount = 2,
        int rerollForAdsRefreshSeconds = 600) => new()
        {
            maxRerollCount = maxRerollCount,
            rerollRefreshSeconds = rerollRefreshSeconds,
            maxRerollForAdsCount = maxRerollForAdsCount,
            rerollForAdsRefreshSeconds = rerollForAdsRefreshSeconds,
        };

    public void Frame(float seconds = 1f / 30f)
    {
        ClockNow.Advance(TimeSpan.FromSeconds(seconds));
        var runner = Context.Runner;
        runner.BeginFrame();
        runner.RunUpdate(seconds);
        runner.RunLateUpdate(seconds);
    }

    public void Click()
    {
        // The commit makes the marker visible to filters; the click itself is handled in the next
        // Frame.
        Button.Set<ButtonClickedMarker>();
        World.Commit();
    }

    /// <summary>The sum of the waiting shop-spin transactions: grants minus spends.</summary>
    public int SpinChange()
    {
        var sum = 0;
        foreach (var entity in All<CurrencyTransactionComponent>())
        {
            var transaction = entity.Get<CurrencyTransactionComponent>();
            // Transactions in other currencies are passed over, so a mixed reward does not change
            // the sum.
            if (transaction.type == CurrencyType.ShopSpins) sum += transaction.amount;
        }

        return sum;
    }

    public List<Entity> All<T>()
        where T : struct => World.AllWith<T>();

    public int Count<T>()
        where T : struct => All<T>().Count;

    public Entity Create<T>(T component)
        where T : struct => World.CreateWith(component);

    public void Dispose()
    {
        Installer.Disable();
        Context.Log.RemoveSink(Logged);
        SceneObject.Destroy(labelObject);
    }
}
