using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Combat.Ai;

namespace Kelvor.Game.Tests.Combat;

public sealed class AiPlannerTests
{
    private readonly EngineContext context = new();

    public AiPlannerTests() => TestLog.Watch(context.Log);

    // Fighter states: attack (0), walk to the target (1), choose a target (2).
    private const string Attack = "T+ P+ > E-";
    private const string Move = "T+ > P+";
    private const string Choose = "E+ > T+";

    public static TheoryData<string, string, string[], string> Plans => new()
    {
        // facts, goals, states, expected plan
        { "E- T- P-", "E-", [Attack, Move, Choose], "" },
        { "E+ T- P-", "E-", [Attack, Move, Choose], "0,1,2" },
        { "E+ T+ P-", "E-", [Attack, Move, Choose], "0,1" },
        { "E+ T+ P+", "E-", [Attack, Move, Choose], "0" },
        { "E+", "E-", [Choose, Move, Attack], "2,1,0" },
        // Equal costs: the state met first keeps its place.
        { "", "T+", ["> T+ : 1", "> T+ : 1"], "0" },
        { "E+", "T+", ["> T+ : 2", "E+ > T+ : 2"], "0" },
        { "E+", "T+", ["E+ > T+ : 2", "> T+ : 2"], "0" },
        // A chain wins only when its total is strictly lower.
        { "E+", "T+", ["> T+ : 3", "E+ > T+ : 2"], "1" },
        { "T-", "P+", ["> P+ : 2", "T+ > P+ : 1", "> T+ : 1"], "0" },
        { "T-", "P+", ["> P+ : 3", "T+ > P+ : 1", "> T+ : 1"], "1,2" },
        // Two goals share the target choice: it stands once, at its later place, so it runs first.
        { "", "P+ B+", ["T+ > P+", "T+ > B+", "> T+"], "0,1,2" },
        // Ability user: cast first when armed, then fight.
        { "E+ A+", "A- E-", [Attack, Move, Choose, "A+ T+ B+ > A-", "T+ > B+"], "3,4,0,1,2" },
        { "E+ A-", "A- E-", [Attack, Move, Choose, "A+ T+ B+ > A-", "T+ > B+"], "0,1,2" },
        // Unreachable: no state gives the fact, a fact the unit lacks never matches, one unreachable goal of two.
        { "E+", "E-", [Move, Choose], "null" },
        { "", "E-", [], "null" },
        { "", "T+", [Choose], "null" },
        { "E+", "T+ H+", [Choose], "null" },
        // A cycle runs out of depth.
        { "", "T+", ["P+ > T+", "T+ > P+"], "null" },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void Plans_the_cheapest_chain_of_states_to_the_goals(string facts, string goals, string[] states, string expected)
    {
        var available = new List<AiState>();
        foreach (var text in states) available.Add(AiFacts.State(text));
        var agentFacts = AiFacts.Map(facts);
        var before = AiFacts.Map(facts);

        var plan = new AiPlanner(context.Log).GetPlanForSolveCondition(AiFacts.Map(goals), available, agentFacts, 0);

        Assert.Equal(expected, AiFacts.Show(plan));
        Assert.Equal(before, agentFacts);
    }

    [Fact]
    public void A_cycle_warns_for_each_branch_that_runs_out_of_depth_and_gives_no_plan()
    {
        var log = new MemoryLogSink();
        context.Log.AddSink(log);
        var states = new List<AiState> { AiFacts.State("P+ > T+"), AiFacts.State("T+ > P+") };

        var plan = new AiPlanner(context.Log).CreatePlan(states, AiFacts.Map(""), AiFacts.Map("T+"));

        Assert.Null(plan);
        var warnings = 0;
        foreach (var (level, message) in log.Entries)
        {
            if (level == LogLevel.Warning && message == "Exceeded maximum of depth. Branch return null.") warnings++;
        }

        Assert.Equal(1, warnings);
    }

    [Fact]
    public void Applying_effects_writes_the_facts_and_logs_a_fact_the_unit_lacks_without_stopping()
    {
        TestLog.ExpectError("Agent doesn't have condition with AllyNeedsHeal type");
        var log = new MemoryLogSink();
        context.Log.AddSink(log);
        var state = AiFacts.State("> T+ H+ E-");
        var facts = AiFacts.Map("T- E+");

        state.ApplyEffects(facts, context.Log);

        Assert.Equal(AiFacts.Map("T+ E-"), facts);
        Assert.Contains((LogLevel.Error, "Agent doesn't have condition with AllyNeedsHeal type"), log.Entries);
    }

    /// <summary>
    /// A unit replans as the fight goes, keeping each answer and giving back the one it replaces, as the AI system
    /// does; once its first plan was made on reserved spares, planning again allocates nothing, also for goals that
    /// turn out unreachable after a first part of them was planned.
    /// </summary>
    [Fact]
    public void Replanning_on_reserved_spares_allocates_nothing_also_when_a_goal_turns_out_unreachable()
    {
        var states = new List<AiState> { AiFacts.State(Attack), AiFacts.State(Move), AiFacts.State(Choose) };
        var goals = AiFacts.Map("E-");
        var unreachable = AiFacts.Map("T+ H+");
        (string facts, bool reachable)[] rounds = [("E+ T- P-", true), ("E+", false), ("E+ T+ P-", true), ("E+ T+ P+", true), ("E+", false)];
        var planner = new AiPlanner(context.Log);
        planner.Reserve();
        var kept = planner.GetPlanForSolveCondition(goals, states, AiFacts.Map("E+ T- P-"), 0);
        var facts = new Dictionary<string, UnitySerializedDictionary<ConditionType, bool>>();
        foreach (var (text, _) in rounds) facts[text] = AiFacts.Map(text);

        var allocated = 0L;
        for (var i = 0; i < 20; i++)
        {
            var (text, reachable) = rounds[i % rounds.Length];
            var before = GC.GetAllocatedBytesForCurrentThread();
            var answer = planner.GetPlanForSolveCondition(reachable ? goals : unreachable, states, facts[text], 0);
            if (answer is { Count: > 0 })
            {
                planner.Recycle(kept);
                kept = answer;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(reachable, answer is not null);
        }

        Assert.Equal(0L, allocated);
    }
}
