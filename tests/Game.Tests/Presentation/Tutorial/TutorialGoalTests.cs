/*
 * Checks the tutorial goals one by one against a small world, and then how a step combines them. A
 * row of the table names a situation and carries a goal factory, an action that fills the world
 * through the helpers at the end of the class, and the expected answer. The theory arranges,
 * commits, makes the goal and asks it once. Separate tests cover the missing level singleton and
 * the order in which groups and goals are evaluated.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Presentation.Tutorial.Goals;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Skills;
using Kelvor.Game.Shared.Tutorial;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;
using State = Kelvor.Game.Shared.BattleStates.BattleStatesComponent.BattleStateType;

namespace Kelvor.Game.Tests.Presentation.Tutorial;

public sealed class TutorialGoalTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no entity or published event
    /// carries over from one row to the next.
    /// </summary>
    private readonly EngineContext context = new();

    public TutorialGoalTests()
    {
        TestLog.Watch(context.Log);
        // Adopted by this context's events before a row's action can publish through it.
        OpenEvent = context.GlobalEvents.Adopt(new GlobalEventString { name = "WindowEvent" });
    }

    private World World => context.World;

    /// <summary>A goal, what the world holds, and whether the goal holds over it.</summary>
    public static TheoryData<string, Func<Goal>, Action<TutorialGoalTests>, bool> Cases => new()
    {
        { "two skill buttons, two wanted", () => new AbilityAmountGoalObject { requiredAmount = 2 }, t => t.SkillBar(buttons: 2), true },
        { "one skill button, two wanted", () => new AbilityAmountGoalObject { requiredAmount = 2 }, t => t.SkillBar(buttons: 1), false },
        { "no skill bar, none wanted", () => new AbilityAmountGoalObject { requiredAmount = 0 }, _ => { }, true },
        { "no skill bar, one wanted", () => new AbilityAmountGoalObject { requiredAmount = 1 }, _ => { }, false },
        { "one skill used of two", () => new ActiveAbilitiesGoal { requiredAmount = 1 }, t => t.Skills(used: 1, idle: 1), true },
        { "no skill used", () => new ActiveAbilitiesGoal { requiredAmount = 1 }, t => t.Skills(used: 0, idle: 2), false },
        { "a change to Battle pending", () => new ChangeGameStateGoalObject { state = State.Battle }, t => t.Pending(State.Battle), true },
        { "a change to Shop pending", () => new ChangeGameStateGoalObject { state = State.Battle }, t => t.Pending(State.Shop), false },
        { "the machine in Shop", () => new CurrentGameStateGoalObject { state = State.Shop }, t => t.Machine(State.Shop), true },
        { "the machine in Battle", () => new CurrentGameStateGoalObject { state = State.Shop }, t => t.Machine(State.Battle), false },
        { "no machine", () => new CurrentGameStateGoalObject { state = State.None }, _ => { }, false },
        { "level 2 of 2", () => new CurrentLevelGoalObject { level = 2 }, t => t.Level(2), true },
        { "level 1 of 2", () => new CurrentLevelGoalObject { level = 2 }, t => t.Level(1), false },
        { "two units, one fallen", () => new SpawnedUnitsGoalObject { requiredAmount = 2 }, t => t.Units((0, Alive), (0, Dead)), true },
        { "one unit, a hero and an enemy", () => new SpawnedUnitsGoalObject { requiredAmount = 2 }, t => t.Units((0, Alive), (0, Hero), (0, Enemy)), false },
        { "a living unit at merge level 1", () => new StarAmountUnitGoalObject { requiredAmountOfStars = 1 }, t => t.Units((0, Alive), (1, Alive)), true },
        { "level 1 only fallen, temporary, hero or enemy", () => new StarAmountUnitGoalObject { requiredAmountOfStars = 1 },
            t => t.Units((1, Dead), (1, Temporary), (1, Hero), (1, Enemy), (0, Alive)), false },
        { "no unit, no stars wanted", () => new StarAmountUnitGoalObject { requiredAmountOfStars = 0 }, _ => { }, true },
        { "the window opened last", () => WindowGoal(), t => t.Opened("Coins", "Tasks"), true },
        { "another window opened last", () => WindowGoal(), t => t.Opened("Tasks", "Coins"), false },
        { "no window opened this update", () => WindowGoal(), _ => { }, false },
        { "the base goal", () => new Goal(), _ => { }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_goal_kind_holds_only_over_what_it_tests(string world, Func<Goal> goal, Action<TutorialGoalTests> arrange, bool holds)
    {
        // The table is static and knows no instance, so the action is given this one to work on.
        arrange(this);
        // Makes the arranged entities visible to the filters the goal asks.
        World.Commit();
        var made = goal();
        // The factory can't reach this instance's event, so the window goal gets it here, before
        // it is asked. It has to be the same object that Opened publishes through.
        if (made is WindowOpenGoalObject window) window.openEvent = OpenEvent;

        // The row's description is the failure message, which tells which situation broke.
        Assert.True(holds == made.Completed(World), world);
    }

    [Fact]
    public void The_level_goal_without_the_level_singleton_is_the_empty_sequence_error()
    {
        // The other goals in the table answer even over an empty world; this one needs a
        // CurrentLevelComponent to exist.
        var exception = Assert.Throws<InvalidOperationException>(() => new CurrentLevelGoalObject { level = 1 }.Completed(World));
        Assert.Equal("The source sequence is empty.", exception.Message);
    }

    [Fact]
    public void A_step_is_achieved_by_any_group_whose_goals_all_hold_and_a_group_stops_at_its_first_false_goal()
    {
        // Shared by both groups below, so its count shows how far the evaluation got in total.
        var later = new CountingGoal(true);
        var step = new Step
        {
            goalArray =
            [
                new GoalArray(),
                new GoalArray { goals = [new CountingGoal(false), later] },
            ],
        };
        // The first group is empty and must not count as achieved, though "all of nothing" would
        // be true. The second stops at its false goal, so the later goal is never asked.
        Assert.False(step.IsAchieved(World));
        Assert.Equal(0, later.Calls);

        // The third group holds. The second still stops early, so the one call counted comes from
        // the new group.
        step.goalArray.Add(new GoalArray { goals = [new CountingGoal(true), later] });
        Assert.True(step.IsAchieved(World));
        Assert.Equal(1, later.Calls);
        // Without any group a step can't be achieved by goals.
        Assert.False(new Step().IsAchieved(World));
    }

    /// <summary>
    /// The kinds of unit that Units can make. They are plain numbers so that a row can write a unit
    /// as a short pair, such as (1, Dead).
    /// </summary>
    private const int Alive = 0;
    private const int Dead = 1;
    private const int Temporary = 2;
    private const int Hero = 3;
    private const int Enemy = 4;

    private GlobalEventString OpenEvent { get; }

    /// <summary>
    /// Made without its event, which the theory fills in before asking the goal.
    /// </summary>
    private static WindowOpenGoalObject WindowGoal() => new() { windowName = "Tasks" };

    /// <summary>
    /// The buttons are child objects of the spawn transform, not entities, so the goal's amount is
    /// matched by the number of children.
    /// </summary>
    private void SkillBar(int buttons)
    {
        var spawn = new SceneObject(context, "Skill Buttons");
        for (var i = 0; i < buttons; i++) _ = new SceneObject("Skill", spawn.Transform);
        World.CreateEntity().Set(new SkillContainerComponent { spawn = spawn.Transform });
    }

    /// <summary>
    /// Used skills come first: used 1 and idle 1 make two skills, of which the one at index 0 gets
    /// the marker.
    /// </summary>
    private void Skills(int used, int idle)
    {
        for (var i = 0; i < used + idle; i++)
        {
            var skill = World.CreateWith(new SkillComponent { level = 1 });
            if (i < used) skill.Set<SkillActivatedMarker>();
        }
    }

    /// <summary>
    /// Sets the request for a change and no machine, so a goal that read the current state instead
    /// would find nothing.
    /// </summary>
    private void Pending(State state) => World.CreateEntity().Set(new SetNewStateComponent { state = state, delay = 0.3f });

    /// <summary>
    /// The singleton marker goes with the state, as on the one machine that the goal is meant to
    /// read.
    /// </summary>
    private void Machine(State state)
    {
        var machine = World.CreateWith(new BattleStatesComponent { battleState = state });
        machine.Set<BattleStatesSingletonMarker>();
    }

    private void Level(int level) => World.CreateEntity().Set(new CurrentLevelComponent { currentLevel = level });

    /// <summary>
    /// A kind adds at most one marker or component beyond the team, so a row tests one reason for
    /// exclusion at a time. Only Enemy goes to team B; (1, Hero) becomes a team A unit of level 1
    /// with a HeroComponent.
    /// </summary>
    private void Units(params (int level, int kind)[] units)
    {
        foreach (var (level, kind) in units)
        {
            var unit = World.CreateWith(new CharacterComponent { level = level });
            if (kind == Enemy) unit.Set<TeamBMarker>();
            else unit.Set<TeamAMarker>();
            if (kind == Dead) unit.Set<DeadMarker>();
            if (kind == Temporary) unit.Set<TemporaryCharacterMarker>();
            if (kind == Hero) unit.Set(new HeroComponent());
        }
    }

    /// <summary>
    /// The order counts, because the goal looks at the last name published: "Coins", "Tasks"
    /// satisfies a goal for "Tasks", the reverse doesn't.
    /// </summary>
    private void Opened(params string[] windows)
    {
        foreach (var window in windows) OpenEvent.Publish(window);
    }

    /// <summary>
    /// Gives a fixed answer and counts how often it was asked, which makes a skipped evaluation
    /// visible.
    /// </summary>
    private sealed class CountingGoal(bool holds) : Goal
    {
        public int Calls { get; private set; }

        public override bool Completed(World world)
        {
            Calls++;
            return holds;
        }
    }
}
