using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>A new player's first minutes, played by taps as a person would.</summary>
public sealed class FirstLevelTests
{
    [Fact]
    public void A_new_player_reaches_the_shop_wins_the_first_fight_and_the_level_is_saved()
    {
        using var game = new GameFixture();
        game.RunToShop();
        Assert.Equal(0L, game.PlayerDocument()["currentLevel"]);

        game.Tap(0.5f, 0.91f);
        game.RunUntil(() => game.BattleStateIs(BattleStatesComponent.BattleStateType.Battle), 60, "BATTLE didn't start the fight");
        game.RunUntil(() => game.Report.MatchesWon + game.Report.MatchesLost == 1, 3000, "the fight didn't end");
        Assert.Equal(1, game.Report.MatchesWon);
        Assert.Equal(1L, game.PlayerDocument()["currentLevel"]);

        // CLAIM on the game-over window brings the shop back at the next level.
        game.RunUntil(() => game.WindowShown(MatchResultDispatcher.GameOverWindow), 300, "the game-over window didn't open");
        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claim);
        game.RunUntil(() => game.Report.MatchesPlayed == 1, 300, "CLAIM didn't bring the shop back");
        Assert.Equal(1, game.Report.CurrentLevel);
    }
}
