using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Combat.Skills;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>The hero skills in the real game, played by taps: the offer after a won fight, the pick, the bar in the next fight.</summary>
public sealed class SkillFightTests
{
    [Fact]
    public void A_won_fight_offers_skills_a_tapped_reel_puts_one_on_the_bar_and_a_tap_on_the_bar_uses_it()
    {
        using var game = new GameFixture(pickSkills: false);
        game.RunToShop();
        game.Tap(0.5f, 0.91f);
        game.RunUntil(() => game.Report.MatchesWon == 1, 3000, "the first fight wasn't won");

        game.RunUntil(() => game.WindowShown(SkillRewardWindowSystem.SkillPickWindow), 90, "no skill offer opened after the level-up");
        game.RunUntil(() => Reels(game).TrueForAll(reel => reel.interactable), 150, "the reels didn't all land");
        game.TapOn(Reels(game)[0]);
        game.Frames(2);
        Assert.False(game.WindowShown(SkillRewardWindowSystem.SkillPickWindow));
        var bar = game.FirstOrDefault<SkillContainerComponent>();
        var onBar = Assert.Single(bar.takenSkills.Values);
        Assert.Equal(1, onBar.level);
        Assert.Equal(1, bar.spawn.ChildCount);

        // The pick is made; the game-over window's CLAIM is free again, and the bar is there in the next fight.
        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claim);
        game.RunToShop();
        game.Tap(0.5f, 0.91f);
        game.RunUntil(() => game.BattleStateIs(BattleStatesComponent.BattleStateType.Battle), 60, "BATTLE didn't start the second fight");
        game.Frames(5);
        var button = onBar.viewProvider.GetEntity();
        Assert.True(button.Has<SkillActiveMarker>());

        game.TapOn(onBar.viewProvider.GetComponent<Button>()!);
        game.Frames(1);
        Assert.False(button.Has<SkillActiveMarker>());
        Assert.InRange(button.Get<ImageComponent>().value!.fillAmount, 0.9f, 1f);

        // A second tap while it cools down is refused with a notice.
        game.TapOn(onBar.viewProvider.GetComponent<Button>()!);
        Assert.False(button.Has<SkillActiveMarker>());
        Assert.False(button.Has<ButtonClickedMarker>());
        Assert.Empty(game.Errors());
    }

    private static List<Button> Reels(GameFixture game)
    {
        game.World.Commit();
        var reels = new List<Button>();
        foreach (var slot in game.World.Filter.With<SkillSpinnerComponent>().With<ButtonComponent>().Build())
            reels.Add(slot.Get<ButtonComponent>().button!);
        return reels;
    }
}
