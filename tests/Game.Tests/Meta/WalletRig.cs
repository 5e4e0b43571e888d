using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Core;

namespace Kelvor.Game.Tests.Meta;

/// <summary>
/// A signed-in player with a stored document, its document loaded as <see cref="UserInitialDataComponent"/>, and a
/// currencies asset; <see cref="Start"/> enables the given systems (the wallet among them) in order. A test that
/// makes the wallet write settles the store before it ends: a write's completion left unpumped would keep the test
/// runner waiting for it.
/// </summary>
internal sealed class WalletRig : IDisposable
{
    public WalletRig(CurrenciesData currencies, List<CloudCurrency>? storedWallet)
    {
        Currencies = currencies;
        Harness.Write(Harness.PlayerDocument, new UserData { wallet = storedWallet, currentLevel = 3 });
        var stored = Harness.Read(Harness.PlayerDocument).ConvertTo<UserData>();
        Harness.Create(new UserInitialDataComponent { userData = stored });
        Wallet = new WalletSystem { currenciesData = currencies };
    }

    public PersistenceHarness Harness { get; } = new();

    public CurrenciesData Currencies { get; }

    public WalletSystem Wallet { get; }

    public World World => Harness.World;

    public EngineContext Context => Harness.Context;

    /// <summary>Coins 100, Gems 10, ShopSpins 3, in that order, with shape icons; no LuckyPoints.</summary>
    public static CurrenciesData ThreeCurrencies() => new()
    {
        data =
        {
            [CurrencyType.Coins] = new CurrencyData { amount = 100, icon = new Sprite("coin-icon"), iconBig = new Sprite("coin-big") },
            [CurrencyType.Gems] = new CurrencyData { amount = 10, icon = new Sprite("gem-icon"), iconBig = new Sprite("gem-big") },
            [CurrencyType.ShopSpins] = new CurrencyData { amount = 3, icon = new Sprite("spin-icon"), iconBig = new Sprite("spin-big") },
        },
    };

    public static CloudCurrency Saved(string codeName, int amount) => new() { codeName = codeName, amount = amount };

    /// <summary>Enables the systems as one group, in order.</summary>
    public void Start(params ISystem[] systems) => Harness.Install(systems);

    /// <summary>Enables the wallet alone.</summary>
    public void Start() => Start(Wallet);

    public Entity Transaction(CurrencyType type, int amount) =>
        Harness.Create(new CurrencyTransactionComponent { type = type, amount = amount });

    public ref WalletComponent WalletComponent() => ref World.Filter.With<WalletComponent>().Build().First().Get<WalletComponent>();

    /// <summary>The live balances, in the asset's order.</summary>
    public (CurrencyType, int)[] Balances()
    {
        var balances = new List<(CurrencyType, int)>();
        foreach (var (type, currency) in Currencies.data) balances.Add((type, currency.amount));
        return [.. balances];
    }

    /// <summary>The stored "wallet" field, once every write issued so far has landed.</summary>
    public List<CloudCurrency>? StoredWallet()
    {
        Harness.Settle();
        return Harness.Read(Harness.PlayerDocument).ConvertTo<UserData>().wallet;
    }

    /// <summary>How many wallet writes failed, as logged.</summary>
    public int FailedWrites()
    {
        Harness.Settle();
        return Harness.Lines(LogLevel.Warning, WalletSystem.SaveFailedMessage).Count;
    }

    public static List<CloudCurrency> AsSaved(params (CurrencyType type, int amount)[] balances) =>
        balances.Select(b => Saved(b.type.ToString(), b.amount)).ToList();

    public void Dispose() => Harness.Dispose();
}
