/*
 * Follows a skill offer through the window, spinner, pick and spawn systems, from the level-up to
 * the button on the bar. The constructor builds what they work on: the run's level, the chapter's
 * skills, a window with three reels, and an empty bar. A test then adds skills, raises a level-up
 * or creates a spin or pick request itself, and steps time with Run. The pool and available lists
 * are the very ones the chapter's component holds, so additions reach the systems and removals
 * show up in the asserts.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Combat.Skills;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Skills;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat.Skills;

/// <summary>The skill offer at a level-up: when it opens, how the reels spin and land, and what a pick puts on the bar.</summary>
public sealed class SkillOfferTests
{
    private const float Step = 1f / 60f;

    private readonly SystemTestBed bed = new(
        new SkillRewardWindowSystem(), new SkillSpinnerSystem(), new SkillPickSystem(), new SkillSpawnPickedSystem());

    /// <summary>
    /// Holds all the chapter's skills, which may flash by on a reel; only those also in the
    /// available list can be landed on and picked.
    /// </summary>
    private readonly List<SkillCharge> pool = [];
    private readonly List<SkillCharge> available = [];
    private readonly List<Entity> slots = [];
    private readonly Entity bar;

    public SkillOfferTests()
    {
        var run = bed.World.CreateEntity();
        run.Set<CrossSingletonMarker>();
        run.Set(new PlayerLevelComponent { level = 4, maxLevel = 20, maxExp = 100 });
        bed.Create(new ChapterSkillsComponent { allSkills = pool, availableSkills = available });

        var window = new SceneObject(bed.Context, "SkillPick");
        var reels = new SceneObject("Rewards", window.Transform).AddComponent<RectTransform>();
        bed.Create(new SkillWindowUIComponent { header = window.AddComponent<Label>(), rewardsParent = reels });
        // The reels are created in order under one parent and the slots list keeps that order, so
        // slot i is the reel expected to spin 10 + 3i times.
        for (var i = 0; i < 3; i++)
        {
            var reel = new SceneObject($"Reel {i}", reels.Transform);
            var slot = bed.Create(new SkillSpinnerComponent
            {
                icon = new SceneObject("Icon", reel.Transform).AddComponent<Image>(),
                background = reel.AddComponent<Image>(),
                name = reel.AddComponent<Label>(),
            });
            // The buttons start out not interactable, so one that can be tapped later was opened
            // by its reel landing.
            slot.Set(new ButtonComponent { button = reel.AddComponent<Button>(b => b.interactable = false) });
            slots.Add(slot);
        }

        var holder = new SceneObject(bed.Context, "Skill Bar");
        var template = SceneObject.CreateTemplate("Skill Button");
        template.AddComponent<CooldownProvider>();
        bar = bed.Create(new SkillContainerComponent { takenSkills = [], spawn = holder.Transform, prefab = template });
        bed.World.Commit();
    }

    /// <summary>
    /// With offered false the skill goes into the pool only. Call this before the spin or level-up
    /// that should see it.
    /// </summary>
    private SkillCharge Skill(string name, int charges, bool offered = true)
    {
        var charge = new SkillCharge(new GameSkillObject { codeName = name, displayName = name, description = name + " does it" }, charges);
        pool.Add(charge);
        if (offered) available.Add(charge);
        return charge;
    }

    private void Run(float seconds)
    {
        // The slack of half a step keeps rounding in t from adding or losing a frame.
        for (var t = 0f; t < seconds - Step / 2f; t += Step)
        {
            bed.Context.Time.BeginFrame(Step);
            bed.Frame(Step);
            bed.Context.Tweens.Update(Step, Step, Step);
        }
    }

    private void LevelUp(int delta)
    {
        bed.Create(new OnLevelUpMarker { levelDelta = delta });
        Run(Step);
        // The mark is taken off by hand after one frame, so the systems don't meet the same
        // level-up again in the next.
        foreach (var entity in bed.World.Filter.With<OnLevelUpMarker>().Build()) entity.Remove<OnLevelUpMarker>();
        bed.World.Commit();
    }

    private List<SetActiveWindowRequest> WindowRequests()
    {
        var list = new List<SetActiveWindowRequest>();
        foreach (var entity in bed.World.Filter.With<SetActiveWindowRequest>().Build()) list.Add(entity.Get<SetActiveWindowRequest>());
        return list;
    }

    private bool Tappable(int slot) => slots[slot].Get<ButtonComponent>().button!.interactable;

    /// <summary>
    /// The times fit 0.015 s × n(n + 1) / 2, as if each spin took 0.015 s longer than the one
    /// before: 10 spins give 0.015 × 55 = 0.825 s and 16 give 0.015 × 136 = 2.04 s.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.825f)]
    [InlineData(1, 13, 1.365f)]
    [InlineData(2, 16, 2.04f)]
    public void Each_reel_spins_three_more_times_than_the_one_before_and_becomes_tappable_when_it_lands(int slot, int spins, float seconds)
    {
        Assert.Equal(spins, SkillSpinnerSystem.SpinCount(slots[slot].Get<SkillSpinnerComponent>()));
        Assert.Equal(seconds, SkillSpinnerSystem.SpinSeconds(spins), 3);

        var offered = Skill("Offered", 3);
        Skill("Spin only", 3, offered: false);
        bed.Create(new SkillSpinRequest { spinLoops = 1 });
        // Stops about 0.05 s short of the landing, and the next run ends about 0.05 s after it, so
        // the moment is held between the two checks.
        Run(seconds - 0.05f);
        Assert.False(Tappable(slot));
        Run(0.1f);
        Assert.True(Tappable(slot));
        // Two skills can flash by but only one is available, so the reel must end on that one.
        Assert.Same(offered, slots[slot].Get<SkillSpinnerComponent>().skillObject);
        Assert.Equal("Offered", slots[slot].Get<SkillSpinnerComponent>().name.text);
    }

    [Fact]
    public void A_level_up_opens_one_offer_after_a_second_and_three_quarters_whatever_its_size()
    {
        Skill("Mend", 1);
        LevelUp(delta: 2);
        // The delay is bracketed by 0.1 s on either side: nothing before it, and a single request
        // after it even though two levels were gained at once.
        Run(SkillRewardWindowSystem.OpenDelay - 0.1f);
        Assert.Empty(WindowRequests());

        Run(0.2f);
        var shown = Assert.Single(WindowRequests());
        Assert.Equal((SkillRewardWindowSystem.SkillPickWindow, true), (shown.windowName, shown.setActive));
        // The header is checked one frame after the request. Its 4 is the level set in the
        // constructor, not the level-up's delta.
        Run(Step);
        Assert.Equal("Level 4 in this chapter", bed.World.Filter.With<SkillWindowUIComponent>().Build().First().Get<SkillWindowUIComponent>().header.text);
    }

    [Fact]
    public void An_empty_pool_offers_nothing()
    {
        Skill("Spin only", 1, offered: false);
        LevelUp(delta: 1);
        Run(3f);
        Assert.Empty(WindowRequests());
    }

    [Fact]
    public void A_pick_closes_the_offer_freezes_the_reels_and_puts_the_skill_on_the_bar_then_raises_its_level()
    {
        var mend = Skill("Mend", 2);
        bed.Create(new SkillSpinRequest { spinLoops = 1 });
        // The last reel lands at 2.04 s, so all three have stopped, and with one skill in the pool
        // any slot holds Mend.
        Run(2.1f);

        slots[1].Set<ButtonClickedMarker>();
        bed.World.Commit();
        Run(Step);

        Assert.All(slots, slot => Assert.False(slot.Get<ButtonComponent>().button!.interactable));
        Assert.Contains(WindowRequests(), r => r.windowName == SkillRewardWindowSystem.SkillPickWindow && !r.setActive);
        var notices = bed.World.Filter.With<TextNotificationRequest>().Build();
        Assert.Equal("Mend<br><size=80%>Mend does it", notices.First().Get<TextNotificationRequest>().text);
        var taken = bar.Get<SkillContainerComponent>().takenSkills;
        var onBar = taken[mend.skill];
        Assert.Equal(1, onBar.level);
        var button = onBar.viewProvider.GetEntity();
        Assert.Equal(1, button.Get<SkillComponent>().level);
        // One of the two charges is spent, and the one left keeps the skill in the offer.
        Assert.Equal(1, mend.charges);
        Assert.Contains(mend, available);

        // Picked again: the same button, one level more, to be drawn again; its last charge takes it out of the offer.
        button.Set<SkillViewInitializedMarker>();
        // A pick created directly skips the window and the reels. The marker was set by hand
        // because the system that draws the view isn't in this bed; finding it removed below shows
        // that a new drawing was asked for.
        bed.Create(new SkillPickComponent { skill = mend });
        Run(Step);

        Assert.Single(taken);
        Assert.Equal(2, taken[mend.skill].level);
        Assert.Equal(2, button.Get<SkillComponent>().level);
        Assert.False(button.Has<SkillViewInitializedMarker>());
        // Still one child: the second pick raised the button's level and made no second button.
        Assert.Equal(1, bar.Get<SkillContainerComponent>().spawn.ChildCount);
        Assert.DoesNotContain(mend, available);
        Assert.Contains(mend, pool);
    }

    [Fact]
    public void A_skill_with_one_charge_picked_once_only_flashes_by_afterwards()
    {
        var once = Skill("Once", 1);
        var other = Skill("Other", 5);
        bed.Create(new SkillPickComponent { skill = once });
        Run(Step);
        Assert.Equal([other], available);

        // Five offers on three reels make 15 landings, which gives a used-up skill many chances to
        // show if it could still be drawn.
        for (var offer = 0; offer < 5; offer++)
        {
            bed.Create(new SkillSpinRequest { spinLoops = 1 });
            Run(2.1f);
            Assert.All(slots, slot => Assert.Same(other, slot.Get<SkillSpinnerComponent>().skillObject));
        }
    }
}
