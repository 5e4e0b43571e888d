using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Presentation.Buttons;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Unlock a hero; drawn only while some hero is still locked.</summary>
public sealed class GetHeroCardTask : DailyTaskTemplate
{
    public HeroSetting? heroSetting;

    public override bool CanBeComplete()
    {
        if (heroSetting is null) return false;
        foreach (var (_, hero) in heroSetting.heroes)
        {
            if (!hero.unlocked) return true;
        }

        return false;
    }

    public override bool IncrementProgress(DailyTaskProgress progress, out int amount)
    {
        amount = progress.Amount(DailyTaskType.GetNewHero);
        return amount > 0;
    }

    /// <summary>Closes the list and presses the bottom bar's second button (the heroes screen).</summary>
    public override void GoToAction(World world)
    {
        CloseTaskWindow(world);
        var bars = world.Filter.With<BottomButtonsComponent>().Build();
        if (bars.TryFirst(out var bar) && bar.Get<BottomButtonsComponent>().buttons is { Length: >= 2 } buttons) buttons[1].Click();
    }
}
