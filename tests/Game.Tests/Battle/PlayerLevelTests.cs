/*
 * Follows experience from a won match to the screen. PlayerExperienceSystem turns a win into an
 * ExpTransactionComponent, PlayerLevelSystem books it on the run entity and raises markers, and
 * PlayerLevelViewSystem answers those by updating the label and tweening the bar;
 * LevelCounterSystem, tested apart, lights the slot of the current battle level. The tests put
 * just the systems they need on a SystemTestBed, run frames for the systems and use Step to move
 * the tweens. The run entity from Run has to exist before a frame of the level systems, since they
 * read the level from it.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Presentation;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Battle;

public sealed class PlayerLevelTests
{
    [Fact]
    public void A_won_match_gives_100_experience_once_and_a_lost_one_nothing()
    {
        var bed = new SystemTestBed(new PlayerExperienceSystem());
        var won = bed.Create(new MatchEndedMarker { playerWon = true, matchReward = true });
        bed.Create(new MatchEndedMarker { playerWon = false, matchReward = true });
        bed.Frame();
        var stash = bed.World.GetStash<ExpTransactionComponent>();
        Assert.Equal(1, stash.Count);

        // Only the lost match remains for the second frame. Nothing on this bed consumes
        // transactions, so a further grant would raise the count to 2.
        won.Remove<MatchEndedMarker>();
        bed.World.Commit();
        bed.Frame();
        Assert.Equal(1, bed.Count<ExpTransactionComponent>());
        var transactions = bed.World.Filter.With<ExpTransactionComponent>().Build();
        Assert.Equal(PlayerExperienceSystem.ExperiencePerWin, transactions.First().Get<ExpTransactionComponent>().amount);
    }

    /// <summary>
    /// A level takes 100 experience, so 250 in one transaction makes two levels and a single delta
    /// of 2, while 100 and 100 make two deltas of 1. From 2000 on the level stays at 20, and no
    /// level-up is raised.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 100 }, 1, new[] { 1 })]
    [InlineData(0, new[] { 50 }, 0, new int[0])]
    [InlineData(0, new[] { 150 }, 1, new[] { 1 })]
    [InlineData(0, new[] { 100, 100 }, 2, new[] { 1, 1 })]
    [InlineData(0, new[] { 250 }, 2, new[] { 2 })]
    [InlineData(1900, new[] { 100 }, 20, new[] { 1 })]
    [InlineData(2000, new[] { 100, 100 }, 20, new int[0])]
    public void Experience_makes_whole_levels_up_to_20_with_one_level_up_per_transaction_that_changed_it(
        int startExp, int[] amounts, int level, int[] deltas)
    {
        var bed = new SystemTestBed(new PlayerLevelSystem());
        var run = Run(bed, startExp);
        foreach (var amount in amounts) bed.Create(new ExpTransactionComponent { amount = amount });

        bed.Frame();
        var player = run.Get<PlayerLevelComponent>();
        Assert.Equal(level, player.level);
        // Experience is not cut off at the top level: 2000 plus twice 100 is stored as 2200 while
        // the level stays 20.
        Assert.Equal(startExp + amounts.Sum(), player.currentExp);
        Assert.Equal(0, bed.Count<ExpTransactionComponent>());
        // The view is told about each transaction, even one that leaves the level as it was,
        // because the bar still has to move.
        Assert.Equal(amounts.Length, bed.Count<UpdatePlayerLevelViewMarker>());
        var levelUps = bed.World.Filter.With<OnLevelUpMarker>().With<UpdatePlayerLevelViewMarker>().Build();
        var seen = new List<int>();
        foreach (var entity in levelUps) seen.Add(entity.Get<OnLevelUpMarker>().levelDelta);
        Assert.Equal(deltas, seen);

        // One update long.
        bed.Frame();
        Assert.Equal(0, bed.Count<OnLevelUpMarker>());
    }

    [Fact]
    public void A_level_taking_no_experience_keeps_the_level_at_0_and_no_run_singleton_is_an_error()
    {
        var bed = new SystemTestBed(new PlayerLevelSystem());
        var run = bed.Create(new CrossSingletonMarker());
        // With a level size of zero there is nothing to divide the 300 experience by, so the level
        // must stay at 0 instead of failing.
        run.Set(new PlayerLevelComponent { maxLevel = 20, maxExp = 0 });
        bed.Create(new ExpTransactionComponent { amount = 300 });
        bed.Frame();
        Assert.Equal(0, run.Get<PlayerLevelComponent>().level);
        Assert.Equal(0, bed.Count<OnLevelUpMarker>());

        // This instance is woken by hand while the run still exists and then updated directly.
        // That way the failure comes from OnUpdate and reaches Assert.Throws, where a frame of the
        // bed would stand in between.
        var empty = new PlayerLevelSystem { World = bed.World };
        empty.OnAwake();
        bed.World.RemoveEntity(run);
        bed.World.Commit();
        var error = Assert.Throws<InvalidOperationException>(() => empty.OnUpdate(0f));
        Assert.Equal("The source sequence is empty.", error.Message);
    }

    /// <summary>
    /// The bar shows the part of the current level: 150 experience at level 1 leaves 50 of 100, so
    /// 0.5. At level 20 it stays full, even with 2350 experience.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Lv. 0", 0f)]
    [InlineData(1, 150, "Lv. 1", 0.5f)]
    [InlineData(19, 1999, "Lv. 19", 0.99f)]
    [InlineData(20, 2000, "Lv. MAX", 1f)]
    [InlineData(20, 2350, "Lv. MAX", 1f)]
    public void The_badge_reads_the_level_and_moves_its_bar_to_the_share_of_the_level(int level, int exp, string text, float fill)
    {
        var bed = new SystemTestBed(new PlayerLevelViewSystem());
        // Run derives the level by plain division without a cap, so 2350 would give 23; the level
        // of the case replaces it.
        Run(bed, exp).Get<PlayerLevelComponent>().level = level;
        var (label, bar) = MakeBadge(bed);
        bed.Create(new UpdatePlayerLevelViewMarker());

        bed.Frame();
        Assert.Equal(text, label.text);
        Assert.Equal(0, bed.Count<UpdatePlayerLevelViewMarker>());
        // The extra hundredth carries the tween past its end, so the bar is read at its final
        // value.
        Step(bed, PlayerLevelViewSystem.FillSeconds + 0.01f);
        Assert.Equal(fill, bar.fillAmount, 3);
    }

    [Fact]
    public void A_level_up_fills_the_bar_in_a_second_empties_it_then_fills_to_the_rest()
    {
        var bed = new SystemTestBed(new PlayerLevelSystem(), new PlayerLevelViewSystem());
        Run(bed, 50);
        var (label, bar) = MakeBadge(bed);
        // No view update has run yet, so the bar is set by hand to what 50 of 100 experience looks
        // like.
        bar.fillAmount = 0.5f;
        bed.Create(new ExpTransactionComponent { amount = 80 });

        // One frame is enough for the label because the level system runs before the view system.
        // The sum is 50 + 80 = 130: level 1, with 30 left for the last fill.
        bed.Frame();
        Assert.Equal("Lv. 1", label.text);
        Step(bed, 0.5f);
        Assert.InRange(bar.fillAmount, 0.55f, 0.99f);
        // Together with the half second before, this makes 1.01 seconds, just past the first fill,
        // so the bar has been emptied and the fill to the rest has not moved yet.
        Step(bed, 0.51f);
        Assert.Equal(0f, bar.fillAmount);
        Step(bed, PlayerLevelViewSystem.FillSeconds + 0.01f);
        Assert.Equal(0.3f, bar.fillAmount, 3);
    }

    [Fact]
    public void A_jump_of_two_levels_fills_at_once_then_over_a_second_then_to_the_rest()
    {
        var bed = new SystemTestBed(new PlayerLevelSystem(), new PlayerLevelViewSystem());
        Run(bed, 0);
        var (_, bar) = MakeBadge(bed);
        // 240 experience is two levels and a rest of 40, so the bar has to pass its end twice
        // before it stops at 0.4.
        bed.Create(new ExpTransactionComponent { amount = 240 });

        bed.Frame();
        // This short step is for the first level, which fills at once. The half second after it
        // therefore lands in the middle of the second level's fill.
        Step(bed, 0.01f);
        Step(bed, 0.5f);
        Assert.InRange(bar.fillAmount, 0.3f, 0.99f);
        Step(bed, 0.51f);
        Assert.Equal(0f, bar.fillAmount);
        Step(bed, PlayerLevelViewSystem.FillSeconds + 0.01f);
        Assert.Equal(0.4f, bar.fillAmount, 3);
    }

    /// <summary>
    /// The slot is the level's remainder by ten and the text is the level plus one: 13 lights slot
    /// 3 with "14", and 20 wraps to slot 0 with "21".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1")]
    [InlineData(13, 3, "14")]
    [InlineData(9, 9, "10")]
    [InlineData(20, 0, "21")]
    public void The_level_counter_lights_the_slot_of_the_current_level_on_each_arena_request(int currentLevel, int slot, string text)
    {
        var bed = new SystemTestBed(new LevelCounterSystem());
        var level = bed.Create(new CurrentLevelComponent { currentLevel = 5 });
        var views = MakeCounter(bed);
        bed.Frame();
        Assert.All(views, v => Assert.False(v.mark.ActiveSelf));

        bed.Create(new SetActiveLocationRequest());
        bed.Frame();
        Assert.True(views[5].mark.ActiveSelf);
        Assert.Equal("6", views[5].text.text);

        // The request from before is still waiting, so the next frame serves it again with the new
        // level. The mark of slot 5 must go out unless the new level falls on it.
        level.Get<CurrentLevelComponent>().currentLevel = currentLevel;
        bed.Frame();
        for (var i = 0; i < views.Length; i++)
        {
            Assert.Equal(i == slot, views[i].mark.ActiveSelf);
            var expected = i == slot ? text : i == 5 ? "6" : $"{i + 1}";
            Assert.Equal(expected, views[i].text.text);
        }

        // The request is only looked at: its server removes it.
        Assert.Equal(1, bed.Count<SetActiveLocationRequest>());
    }

    /// <summary>
    /// Makes the entity that carries the player's level, using the game's own limits. The level
    /// follows from whole division, so 1999 experience starts at 19, and the commit lets filters
    /// find the entity.
    /// </summary>
    private static Entity Run(SystemTestBed bed, int exp)
    {
        var run = bed.Create(new CrossSingletonMarker());
        run.Set(new PlayerLevelComponent
        {
            maxLevel = CrossInitializationSystem.MaxPlayerLevel,
            maxExp = CrossInitializationSystem.ExperiencePerLevel,
            currentExp = exp,
            level = exp / CrossInitializationSystem.ExperiencePerLevel,
        });
        bed.World.Commit();
        return run;
    }

    /// <summary>
    /// Builds the badge as providers on one object that point at a label and a bar on its children.
    /// The bar starts empty, so a fill seen later comes from the view system or from the test
    /// itself.
    /// </summary>
    private static (Label label, Image bar) MakeBadge(SystemTestBed bed)
    {
        var badge = new SceneObject(bed.Context, "Badge");
        var label = new SceneObject("Label", badge.Transform).AddComponent<Label>();
        var bar = new SceneObject("Bar", badge.Transform).AddComponent<Image>(i => i.fillAmount = 0f);
        badge.AddComponent<PlayerViewProvider>();
        badge.AddComponent<TextMeshProvider>(p => p.component = new TextMeshComponent { value = label });
        badge.AddComponent<ImageProvider>(p => p.component = new ImageComponent { value = bar });
        bed.World.Commit();
        return (label, bar);
    }

    /// <summary>
    /// Makes one slot per counter position, with its mark off and its text set to its place plus
    /// one. The row's spawner is added last because it needs the finished array of providers.
    /// </summary>
    private static (SceneObject mark, Label text)[] MakeCounter(SystemTestBed bed)
    {
        var row = new SceneObject(bed.Context, "Counter");
        var views = new (SceneObject mark, Label text)[LevelCounterSystem.Slots];
        var providers = new LevelCounterViewProvider[views.Length];
        for (var i = 0; i < views.Length; i++)
        {
            var slot = new SceneObject($"Slot {i}", row.Transform);
            var mark = new SceneObject("Current", slot.Transform);
            mark.SetActive(false);
            var text = slot.AddComponent<Label>(l => l.text = $"{i + 1}");
            providers[i] = slot.AddComponent<LevelCounterViewProvider>(p => p.component = new LevelCounterViewComponent { currentLevel = mark, text = text });
            views[i] = (mark, text);
        }

        row.AddComponent<LevelCounterSpawnerProvider>(p => p.component = new LevelCounterSpawnerComponent { views = providers });
        bed.World.Commit();
        return views;
    }

    /// <summary>
    /// Moves only the tweens: no system runs, so no marker is served between two steps.
    /// </summary>
    private static void Step(SystemTestBed bed, float seconds) => bed.Context.Tweens.Update(seconds, seconds, seconds);
}
