/*
 * Tests how the AI systems carry a plan from frame to frame, using scripted states that write
 * their names into a journal when they run. An update makes or reuses a plan and walks it from its
 * last index to its first, stopping where a state's preconditions fail; the late update then
 * clears the facts that hold for one frame only. HasAiChangesMarker is the request to plan again,
 * and several tests check when it is served and when it must survive. Tests that look at a later
 * frame clear the journal first, so it holds only that frame's steps.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

public sealed class AiSystemTests
{
    /// <summary>
    /// Shared by the fighter's three states, so the order of its entries is the order in which they
    /// ran.
    /// </summary>
    private readonly List<string> journal = [];

    private static SystemTestBed Battle() => new(new AISetupSystem(), new AISystem(), new AiConditionsSystem());

    /// <summary>A fighter: attack (0), walk (1), choose a target (2); the walk reaches the attack point when told to.</summary>
    private Entity Fighter(SystemTestBed bed, string facts, bool walkArrives = true)
    {
        var unit = CombatUnits.Unit(bed.World, 10f);
        var preset = unit.Get<CharacterComponent>().unitPresetSetting;
        preset.aiGoals = AiFacts.Map("E-");
        // The planner only reads the declared effects, while the walk through the plan needs facts
        // that really changed. That is why choosing applies its effects here, and walking does so
        // only when walkArrives is true.
        preset.aiStates =
        [
            AiFacts.State("T+ P+ > E-", "attack", journal),
            AiFacts.State("T+ > P+", "walk", journal, walkArrives),
            AiFacts.State("E+ > T+", "choose", journal, appliesEffects: true),
        ];
        unit.Set(new AiComponent { agentConditions = AiFacts.Map(facts) });
        bed.World.Commit();
        return unit;
    }

    /// <summary>
    /// Both cases expect the same plan. If the walk doesn't arrive, P stays false, the attack's "T+
    /// P+" fails and the journal ends at "walk".
    /// </summary>
    [Theory]
    [InlineData(true, "choose,walk,attack")]
    [InlineData(false, "choose,walk")]
    public void Walks_the_plan_from_its_first_step_while_each_state_s_preconditions_hold(bool walkArrives, string expected)
    {
        var bed = Battle();
        var unit = Fighter(bed, "E+ T- P-", walkArrives);

        bed.Frame();

        Assert.Equal(expected, string.Join(",", journal));
        Assert.Equal("0,1,2", AiFacts.Show(unit.Get<AiComponent>().currentPlan));
        Assert.True(unit.Has<AiInitializedMarker>());
    }

    [Fact]
    public void The_late_update_clears_the_frame_facts_so_every_update_walks_the_chain_again()
    {
        var bed = Battle();
        var unit = Fighter(bed, "E+ T- P-");

        bed.Frame();
        // The fighter started without L and B, yet both are in the map now: the clearing writes
        // false for them as well. E+ is not a frame fact and stays.
        Assert.Equal(AiFacts.Map("E+ T- L- P- B-"), unit.Get<AiComponent>().agentConditions);
        journal.Clear();
        bed.Frame();

        Assert.Equal("choose,walk,attack", string.Join(",", journal));
        Assert.Equal(AiFacts.Map("E+ T- L- P- B-"), unit.Get<AiComponent>().agentConditions);
    }

    [Fact]
    public void Reuses_the_cached_plan_until_the_facts_change_then_plans_again()
    {
        var bed = Battle();
        var unit = Fighter(bed, "E+ T- P-");

        bed.Frame();
        var first = unit.Get<AiComponent>().currentPlan;
        // The unit and its cache hold the same list instance, so comparing references tells a
        // reused plan from an equal new one.
        Assert.Same(first, unit.Get<AiCachedPlanComponent>().currentPlan);
        bed.Frame();
        Assert.Same(first, unit.Get<AiComponent>().currentPlan);

        // The battle ends: the goal already holds, so the unit idles and keeps asking to plan.
        unit.Get<AiComponent>().agentConditions[ConditionType.EnemyAlive] = false;
        unit.Set<HasAiChangesMarker>();
        bed.World.Commit();
        journal.Clear();
        bed.Frame();
        // An empty plan means the goal already holds, unlike null, which means it can't be
        // reached. It doesn't replace the cached plan.
        Assert.Equal("", AiFacts.Show(unit.Get<AiComponent>().currentPlan));
        Assert.Same(first, unit.Get<AiCachedPlanComponent>().currentPlan);
        Assert.True(unit.Has<HasAiChangesMarker>());
        Assert.Empty(journal);

        // The next fight: a fresh plan is made, cached, and the request is served.
        unit.Get<AiComponent>().agentConditions[ConditionType.EnemyAlive] = true;
        // The marker is not set again here; the request left over from the idle update is what
        // makes this frame plan.
        bed.Frame();
        var second = unit.Get<AiComponent>().currentPlan;
        // The steps are the same as before, so only the reference shows that planning really ran.
        Assert.NotSame(first, second);
        Assert.Equal("0,1,2", AiFacts.Show(second));
        Assert.Same(second, unit.Get<AiCachedPlanComponent>().currentPlan);
        Assert.False(unit.Has<HasAiChangesMarker>());
    }

    [Fact]
    public void A_goal_no_state_reaches_gives_no_plan_and_the_unit_plans_again_every_update()
    {
        var bed = Battle();
        var unit = Fighter(bed, "E- T- P-");
        // None of the three states gives H, so no chain can reach this goal.
        unit.Get<CharacterComponent>().unitPresetSetting.aiGoals = AiFacts.Map("H+");
        unit.Set<HasAiChangesMarker>();
        bed.World.Commit();

        // Two frames, to show that the request outlives a failed attempt and not just the first
        // look at it.
        bed.Frame();
        bed.Frame();

        Assert.Null(unit.Get<AiComponent>().currentPlan);
        Assert.False(unit.Has<AiCachedPlanComponent>());
        Assert.True(unit.Has<HasAiChangesMarker>());
        Assert.Empty(journal);
    }

    [Theory]
    [InlineData("stun")]
    [InlineData("disabled")]
    [InlineData("dead")]
    public void A_paused_unit_keeps_its_plan_and_its_change_request_until_it_runs_again(string pause)
    {
        var bed = Battle();
        var unit = Fighter(bed, "E+ T- P-");
        bed.Frame();
        var plan = unit.Get<AiComponent>().currentPlan;
        Pause(unit, pause, true);
        // The request arrives while the unit is already paused, so it must wait through both
        // frames below and be served by the first one after the pause.
        unit.Set<HasAiChangesMarker>();
        bed.World.Commit();
        journal.Clear();

        bed.Frame();
        bed.Frame();

        Assert.Empty(journal);
        Assert.True(unit.Has<HasAiChangesMarker>());
        Assert.Same(plan, unit.Get<AiComponent>().currentPlan);

        Pause(unit, pause, false);
        bed.World.Commit();
        bed.Frame();

        Assert.Equal("choose,walk,attack", string.Join(",", journal));
        Assert.False(unit.Has<HasAiChangesMarker>());
    }

    /// <summary>
    /// Adds or removes the component behind the named pause; the caller must commit the world
    /// afterwards.
    /// </summary>
    private static void Pause(Entity unit, string pause, bool on)
    {
        // When on is false the guarded case is passed over and the next one with the same name
        // removes the component; "dead" has no second case, so its removal lands in the default.
        switch (pause)
        {
            case "stun" when on: unit.Set<StunComponent>(); break;
            case "stun": unit.Remove<StunComponent>(); break;
            case "disabled" when on: unit.Set<DisableAiMarker>(); break;
            case "disabled": unit.Remove<DisableAiMarker>(); break;
            case "dead" when on: unit.Set<DeadMarker>(); break;
            default: unit.Remove<DeadMarker>(); break;
        }
    }
}
