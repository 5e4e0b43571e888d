using System.Collections.Frozen;
using System.Globalization;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Services.Analytics;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Services.Analytics;

/// <summary>
/// Reports the run to the progression-analytics service directly: the first menu load of the run, each stage start
/// (progression "Start") and end (progression "Finish" with its duration, the currencies spent since the last stage
/// end and the rewards claimed; a level-up with the balances after a win), and counts every spend it sees before the
/// wallet applies it. It must run before the stage counters remove the stage requests and before the wallet.
/// </summary>
/// <remarks>
/// Every stage request of the update is reported, in the order they were made. A stage end without its
/// <see cref="SendBattleResultEventRequest"/> is an error: it is logged and not reported.
/// </remarks>
public sealed class NewPublisherAnalyticsSystem : UpdateSystem
{
    public const string StartProgression = "Start";
    public const string FinishProgression = "Finish";

    private static readonly FrozenDictionary<string, int> MenuLoadParameters =
        new Dictionary<string, int>(StringComparer.Ordinal) { ["stage"] = 1 }.ToFrozenDictionary(StringComparer.Ordinal);

    private Filter menuLoads = null!;
    private Filter requests = null!;
    private Filter transactions = null!;
    private Filter wallets = null!;

    /// <summary>Local date and time of the last stage start; default before the first one.</summary>
    public DateTime BattleStartTime { get; private set; }

    public int CoinsSpent { get; private set; }

    public int GemsSpent { get; private set; }

    public int SpinsSpent { get; private set; }

    public int LuckyPointsSpent { get; private set; }

    public override void OnAwake()
    {
        menuLoads = World.Filter.With<MenuSceneLoadedMarker>().Without<TrackedMarker>().Build();
        requests = World.Filter.With<SendBattleEventRequest>().Build();
        // A locked transaction is never applied by the wallet, so it is no spend yet.
        transactions = World.Filter.With<CurrencyTransactionComponent>().Without<LockedTransactionMarker>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var service = Context.Analytics.Progress;

        foreach (var entity in menuLoads)
        {
            if (!entity.Has<MenuSceneLoadedMarker>() || entity.Has<TrackedMarker>()) continue;
            service.CustomEvent("screenLoad", MenuLoadParameters);
            entity.Set<TrackedMarker>();
        }

        foreach (var entity in requests)
        {
            if (!entity.Has<SendBattleEventRequest>()) continue;
            var stage = entity.Get<SendBattleEventRequest>();
            if (stage.battleStart) ReportStart(service, stage.level);
            else if (entity.Has<SendBattleResultEventRequest>()) ReportFinish(service, stage.level, entity.Get<SendBattleResultEventRequest>());
            else Log.Error($"{AnalyticsDataSystem.MissingResultMessage} (stage {stage.level}); its finish is not reported.");
        }

        foreach (var entity in transactions)
        {
            if (!entity.Has<CurrencyTransactionComponent>() || entity.Has<LockedTransactionMarker>()) continue;
            var transaction = entity.Get<CurrencyTransactionComponent>();
            if (transaction.amount < 0) CountSpend(transaction.type, -transaction.amount);
        }
    }

    private void ReportStart(ProgressAnalyticsService service, int level)
    {
        service.StartProgressionEvent(StartProgression,
            level <= 0 ? "Tutorial" : "Stage" + level.ToString(CultureInfo.InvariantCulture));
        BattleStartTime = Clock.Now;
    }

    private void ReportFinish(ProgressAnalyticsService service, int level, SendBattleResultEventRequest result)
    {
        var spent = new Dictionary<string, int>(StringComparer.Ordinal);
        AddPositive(spent, CurrencyType.Coins, CoinsSpent);
        AddPositive(spent, CurrencyType.Gems, GemsSpent);
        AddPositive(spent, CurrencyType.ShopSpins, SpinsSpent);
        AddPositive(spent, CurrencyType.LuckyPoints, LuckyPointsSpent);
        var earned = new Dictionary<string, int>(StringComparer.Ordinal);
        AddPositive(earned, CurrencyType.Coins, result.coinsReward);
        AddPositive(earned, CurrencyType.Gems, result.gemsReward);

        service.EndProgressionEvent(FinishProgression, DurationSeconds(result.completedDate), result.battleWon, spent, earned);
        if (result.battleWon) service.LevelUp(level + 1, Balances());

        CoinsSpent = 0;
        GemsSpent = 0;
        SpinsSpent = 0;
        LuckyPointsSpent = 0;
    }

    /// <summary>Whole seconds from the last stage start to <paramref name="completedDate"/>, never below 0.</summary>
    private int DurationSeconds(DateTime completedDate)
    {
        if (BattleStartTime == default)
        {
            Log.Warning("A stage ended with no stage start reported in this run; its duration is reported as 0.");
            return 0;
        }

        var seconds = Math.Floor((completedDate - BattleStartTime).TotalSeconds);
        return (int)Math.Clamp(seconds, 0d, int.MaxValue);
    }

    private Dictionary<string, int> Balances()
    {
        var balances = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!wallets.TryFirst(out var wallet) || wallet.Get<WalletComponent>().currencies is not { } currencies)
        {
            Log.Warning("A level-up is reported without balances: there is no wallet.");
            return balances;
        }

        foreach (var (type, currency) in currencies.data) balances[CurrencyNames.Of(type)] = currency.amount;
        return balances;
    }

    private void CountSpend(CurrencyType type, int amount)
    {
        switch (type)
        {
            case CurrencyType.Coins:
                CoinsSpent += amount;
                break;
            case CurrencyType.Gems:
                GemsSpent += amount;
                break;
            case CurrencyType.ShopSpins:
                SpinsSpent += amount;
                break;
            case CurrencyType.LuckyPoints:
                LuckyPointsSpent += amount;
                break;
            default:
                Log.Error($"A spend of {amount} in currency {(int)type} is not counted: it is none of the four currencies.");
                break;
        }
    }

    private static void AddPositive(Dictionary<string, int> map, CurrencyType type, int amount)
    {
        if (amount > 0) map[CurrencyNames.Of(type)] = amount;
    }
}
