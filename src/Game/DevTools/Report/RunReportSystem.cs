using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.DevTools.Report;

/// <summary>
/// Keeps <see cref="RunReport.Current"/> up to date: each match end (won or lost), each return to the Shop state after
/// one, the current level and the coin balance. Reads only; does nothing when the program keeps no report.
/// </summary>
public sealed class RunReportSystem : UpdateSystem
{
    private Filter matchEnds = null!;
    private Filter battleStates = null!;
    private Filter levels = null!;
    private Filter wallets = null!;

    public override void OnAwake()
    {
        matchEnds = World.Filter.With<MatchEndedMarker>().Build();
        battleStates = World.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build();
        levels = World.Filter.With<CurrentLevelComponent>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (RunReport.Current is not { } report) return;

        foreach (var entity in matchEnds)
        {
            if (entity.Get<MatchEndedMarker>().playerWon) report.MatchesWon++;
            else report.MatchesLost++;
            report.AwaitingShop = true;
        }

        foreach (var entity in battleStates)
        {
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
            if (wallet.currencies is not null) report.Coins = wallet.GetValue(CurrencyType.Coins);
            break;
        }
    }
}
