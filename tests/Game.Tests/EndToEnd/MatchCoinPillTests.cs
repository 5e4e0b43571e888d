/*
 * Wins the first fight, watches the double-coins video and compares the pill's text each time with
 * what the wallet gained. The coin balance and the quest coins are noted before the fight, and the
 * local functions measure from those two baselines on every call.
 */
using System.Globalization;
using Kelvor.Engine.Services.Ads;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>The battle screen's match-coin pill, played on the whole game: it stands for the coins the match granted.</summary>
public sealed class MatchCoinPillTests
{
    [Fact]
    public void After_a_won_match_the_pill_shows_the_coins_the_match_added_to_the_wallet_also_after_the_double_coins_video()
    {
        using var game = new GameFixture();
        game.RunToShop();
        var balance = game.Balance(CurrencyType.Coins);
        var questCoins = game.CompletedQuestCoins();
        game.Tap(0.5f, 0.91f);
        game.RunUntil(() => game.Report.MatchesWon == 1, 3000, "the first fight wasn't won");
        game.RunUntil(() => game.WindowShown(MatchResultDispatcher.GameOverWindow), 150, "the game-over window didn't open");
        game.Frames(15);

        // Coins from quests completed meanwhile are taken out: a wallet up by 70 with 20 from
        // quests leaves 50 for the match.
        int MatchCoins() => game.Balance(CurrencyType.Coins) - balance - (game.CompletedQuestCoins() - questCoins);
        string Pill() => game.FirstOrDefault<CoinRewardViewComponent>().text.text;

        var granted = MatchCoins();
        Assert.True(granted > 0, "the won match paid no coins");
        Assert.Equal(granted.ToString(CultureInfo.InvariantCulture), Pill());

        // The watched video pays the coins twice more: the pill follows what the wallet got, not the fight's count.
        var service = (LocalRewardedVideoService)game.Context.RewardedVideo;
        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claimx2!);
        game.RunUntil(() => service.IsPlaying, 150, "the video wasn't shown");
        // The wait for the start comes first, since a video not yet playing would satisfy this
        // condition at once.
        game.RunUntil(() => !service.IsPlaying, 600, "the video didn't play out");
        game.Frames(5);

        // The first grant plus two more: 50 coins become 150.
        Assert.Equal(3 * granted, MatchCoins());
        Assert.Equal((3 * granted).ToString(CultureInfo.InvariantCulture), Pill());
        Assert.NotEqual(game.FirstOrDefault<CoinRewardViewComponent>().reward.ToString(CultureInfo.InvariantCulture), Pill());
    }
}
