/*
 * Polls the world and folds what it finds into the engine's one report, which outlives a world
 * restart. Match ends are handled before the battle state, and the AwaitingShop flag carries a
 * finished match from the first step to the second, across updates if need be. Level and coins are
 * plain copies of the latest value.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.DevTools.Report;

/// <summary>
/// Keeps the engine's <see cref="RunReport"/> up to date: each match end (won or lost), each return to the Shop state
/// after one, the current level and the coin balance. Reads the world only.
/// </summary>
public sealed class RunReportSystem : UpdateSystem
{
    private Filter matchEnds = null!;
    private Filter battleStates = null!;
    private Filter levels = null!;
    private Filter wallets = null!;
    private RunReport report = null!;

    public override void OnAwake()
    {
        matchEnds = World.Filter.With<MatchEndedMarker>().Build();
        battleStates = World.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build();
        levels = World.Filter.With<CurrentLevelComponent>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
        report = Context.Local<RunReport>();
    }

    public override void OnUpdate(float deltaTime)
    {
        // The marker is read but not removed here, so the totals rely on it lasting a single
        // update.
        foreach (var entity in matchEnds)
        {
            if (entity.Get<MatchEndedMarker>().playerWon) report.MatchesWon++;
            else report.MatchesLost++;
            report.AwaitingShop = true;
        }

        foreach (var entity in battleStates)
        {
            // Shop counts only while the flag is up: ten updates in Shop after one match add 1,
            // and Shop before any match adds 0.
            if (report.AwaitingShop && entity.Get<BattleStatesComponent>().battleState == BattleStatesComponent.BattleStateType.Shop)
            {
                report.AwaitingShop = false;
                report.MatchesPlayed++;
            }

            break;
        }

        foreach (var entity in levels)
        {
            report.CurrentLevel = entity.Get<CurrentLevelComponent>().currentLevel;
            break;
        }

        foreach (var entity in wallets)
        {
            ref var wallet = ref entity.Get<WalletComponent>();
            // Until the currencies exist, Coins keeps its last value, so null stays distinct from
            // a zero balance.
            if (wallet.currencies is not null) report.Coins = wallet.GetValue(CurrencyType.Coins);
            break;
        }
    }
}
