/*
 * Drives the skill bar's systems frame by frame in a test bed and checks what a tap does to a
 * button and its skill. Button builds the entity with its view parts, Tap marks it clicked and
 * runs one frame, and Run moves time, systems and tweens on together. The outcome is read from the
 * markers on the entity, from its fill and from the uses that CountingSkill records.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Combat.Skills;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared.Skills;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat.Skills;

/// <summary>The skill bar's buttons: a use, the cooldown in unscaled time, the refusal while cooling and the ready burst.</summary>
public sealed class SkillBarTests
{
    private const float Step = 1f / 30f;

    /// <summary>A skill that counts its uses and the level of each.</summary>
    private sealed class CountingSkill : GameSkillObject
    {
        public readonly List<int> uses = [];

        public override void Activate(EngineContext context, int level) => uses.Add(level);
    }

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so worlds and clocks
    /// aren't shared between tests.
    /// </summary>
    private readonly SystemTestBed bed = new(
        new SkillViewInitializeSystem(), new CooldownSystem(), new SkillCooldownSystem(), new SkillUseSystem());

    /// <summary>
    /// The view is filled in by a system, not here, so a test runs one frame before it reads the
    /// label, the markers or the fill.
    /// </summary>
    private Entity Button(GameSkillObject skill, int level = 1)
    {
        var view = new SceneObject(bed.Context, "Skill Button");
        var button = bed.Create(new SkillComponent { skill = skill, level = level, viewProvider = view });
        button.Set(new SkillViewComponent
        {
            icon = new SceneObject("Icon", view.Transform).AddComponent<Image>(),
            background = view.AddComponent<Image>(),
            level = new SceneObject("Level", view.Transform).AddComponent<Label>(),
        });
        button.Set(new CooldownComponent());
        button.Set(new ImageComponent { value = new SceneObject("Fill", view.Transform).AddComponent<Image>() });
        // With playOnAwake off, a burst found playing later was started by the cooldown's end.
        var burst = new SceneObject("Burst", view.Transform).AddComponent<ParticleSystem>(p => p.emitter = new ParticleEmitter { playOnAwake = false });
        button.Set(new ParticleSystemComponent { value = burst });
        bed.World.Commit();
        return button;
    }

    private void Run(float seconds)
    {
        // The half step of slack absorbs rounding in t: Run(Step) gives exactly one frame, as t =
        // Step is already past the limit of Step / 2.
        for (var t = 0f; t < seconds - Step / 2f; t += Step)
        {
            bed.Context.Time.BeginFrame(Step);
            bed.Frame(Step);
            // Only the first argument follows the time scale: at 0.1 it is 1/300 s while the
            // others stay at 1/30 s.
            bed.Context.Tweens.Update(Step * bed.Context.Time.timeScale, Step, Step);
        }
    }

    private void Tap(Entity button)
    {
        // The mark is committed before the frame runs, so the systems find it in that same frame.
        button.Set<ButtonClickedMarker>();
        bed.World.Commit();
        Run(Step);
    }

    private static float Fill(Entity button) => button.Get<ImageComponent>().value!.fillAmount;

    [Fact]
    public void A_skill_acts_at_once_refuses_while_cooling_and_bursts_ready_when_its_cooldown_is_over()
    {
        var skill = new CountingSkill { codeName = "Test", cooldown = 10f };
        var button = Button(skill, level: 2);
        Run(Step);
        Assert.Equal("Lv. 2", button.Get<SkillViewComponent>().level.text);
        Assert.True(button.Has<SkillActiveMarker>());
        Assert.Equal(0f, Fill(button));

        Tap(button);
        Assert.Equal([2], skill.uses);
        Assert.True(button.Has<SkillActivatedMarker>());
        Assert.False(button.Has<SkillActiveMarker>());
        Run(Step);
        Assert.False(button.Has<SkillActivatedMarker>());
        // A frame or two of 1/30 s out of 10 s takes less than 0.01 off a full fill.
        Assert.InRange(Fill(button), 0.99f, 1f);

        // Counted in unscaled time: a slowed game doesn't slow it.
        bed.Context.Time.timeScale = 0.1f;
        // About 5.1 of the 10 s are over after this and the next tap, a fill near 0.49. In scaled
        // time only about 0.5 s would have passed and the fill would still be near 0.94, outside
        // the range below.
        Run(5f);
        Tap(button);
        Assert.Equal([2], skill.uses);
        Assert.Equal(SkillUseSystem.NotReadyText, button.Get<TextNotificationRequest>().text);
        Assert.InRange(Fill(button), 0.45f, 0.52f);
        var burst = button.Get<ParticleSystemComponent>().value;
        Assert.False(burst.isPlaying);

        Run(5f);
        Assert.True(button.Has<SkillActiveMarker>());
        Assert.Equal(0f, Fill(button));
        Assert.True(burst.isPlaying, "the ready burst shows");

        Tap(button);
        Assert.Equal([2, 2], skill.uses);
    }

    [Fact]
    public void Two_buttons_tapped_in_one_update_both_act()
    {
        var first = new CountingSkill { codeName = "First", cooldown = 5f };
        var second = new CountingSkill { codeName = "Second", cooldown = 5f };
        var a = Button(first);
        var b = Button(second, level: 3);
        Run(Step);

        // Tap would run a frame for each button, so both marks are set by hand and share one
        // commit and one frame.
        a.Set<ButtonClickedMarker>();
        b.Set<ButtonClickedMarker>();
        bed.World.Commit();
        Run(Step);

        Assert.Equal([1], first.uses);
        Assert.Equal([3], second.uses);
    }

    [Fact]
    public void A_skill_with_no_cooldown_is_logged_and_ready_again_at_once()
    {
        TestLog.ExpectError("The skill Broken has a cooldown of 0 s; it must be above 0, so the skill is ready again at once.");
        var skill = new CountingSkill { codeName = "Broken", cooldown = 0f };
        var button = Button(skill);
        Run(Step);

        Tap(button);
        Run(Step * 2);
        // Dividing by a cooldown of 0 gives NaN or infinity, which must not reach the image.
        Assert.True(float.IsFinite(Fill(button)));
        Assert.Equal(0f, Fill(button));
        Tap(button);
        Assert.Equal([1, 1], skill.uses);
    }

    [Fact]
    public void The_fight_start_makes_every_skill_on_the_bar_ready()
    {
        var skill = new CountingSkill { codeName = "Test", cooldown = 30f };
        var button = Button(skill);
        Run(Step);
        Tap(button);
        // 29 of the 30 s are still to go, so only the reset can make the skill ready below.
        Run(1f);
        Assert.False(button.Has<SkillActiveMarker>());

        // The reset is an initializer and not one of the bed's systems, so it gets an installer,
        // registered with the runner before it is enabled.
        var fight = new Installer("fight", new SkillCooldownResetInitializer());
        bed.Context.Runner.Register(fight, 1);
        fight.Enable();
        Run(Step * 2);

        Assert.True(button.Has<SkillActiveMarker>());
        Assert.Equal(0f, Fill(button));
    }
}
