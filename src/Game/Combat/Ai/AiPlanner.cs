using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// Plans backwards from goal facts through the states' effects and preconditions. A plan lists state indices: index 0
/// reaches a goal, the last element is the first step to carry out. Holds no state but spare lists: the branches it
/// weighs and drops, and the answers its callers give back (<see cref="Recycle"/>), are reused, so planning again in a
/// fight allocates nothing once the spares are there (<see cref="Reserve"/>). Reports impossible branches to <paramref name="log"/>.
/// </summary>
public sealed class AiPlanner(Log log)
{
    /// <summary>The deepest recursion level that still plans; deeper branches (cycles among them) are impossible.</summary>
    public const int MAX_DEPTH = 10;

    // The most lists one planning holds at once: a partial answer and a best branch on every level, and the answer.
    private const int InFlightLists = 2 * (MAX_DEPTH + 2);

    // The answer when every goal already holds; shared by this planner's callers, and never changed.
    private readonly List<byte> nothingToDo = [];

    private readonly Stack<List<byte>> spares = new();

    /// <summary>The plan from the unit's current facts to <paramref name="goal"/>, or null when it can't be reached.</summary>
    public List<byte>? CreatePlan(List<AiState> availableStates, UnitySerializedDictionary<ConditionType, bool> agentConditions,
        UnitySerializedDictionary<ConditionType, bool> goal) =>
        GetPlanForSolveCondition(goal, availableStates, agentConditions, 0);

    /// <summary>
    /// The plan that makes every pair of <paramref name="conditions"/> hold, given the unit's current facts; null when a
    /// pair can't be reached. Empty when every pair already holds (at the top, one shared empty list: read it, don't change it).
    /// </summary>
    public List<byte>? GetPlanForSolveCondition(UnitySerializedDictionary<ConditionType, bool> conditions,
        List<AiState> availableStates, UnitySerializedDictionary<ConditionType, bool> agentConditions, int depthCount)
    {
        if (depthCount > MAX_DEPTH)
        {
            log.Warning("Exceeded maximum of depth. Branch return null.");
            return null;
        }

        // Made on the first step needed: a unit with nothing to do, or nothing it can do, plans without allocating.
        List<byte>? result = null;
        foreach (var pair in conditions)
        {
            if (ConditionExtension.Match(pair, agentConditions)) continue;

            var best = BestSubPlan(pair, availableStates, agentConditions, depthCount);
            if (best is null)
            {
                Recycle(result);
                return null;
            }

            result ??= Rent();
            foreach (var index in best)
            {
                result.Remove(index);
                result.Add(index);
            }

            Recycle(best);
        }

        // Branches below the top are extended by their caller, so only the top answer may be the shared empty plan.
        return result ?? (depthCount == 0 ? nothingToDo : Rent());
    }

    /// <summary>
    /// Makes sure the spares cover the lists of one planning in flight. Called before a plan the caller keeps for good
    /// (a unit's first), so later plans, which give back the plan they replace, never run short.
    /// </summary>
    public void Reserve()
    {
        while (spares.Count < InFlightLists) spares.Push(new List<byte>(8));
    }

    /// <summary>Gives back an answer the caller no longer reads, for a later plan to reuse.</summary>
    public void Recycle(List<byte>? plan)
    {
        if (plan is null || ReferenceEquals(plan, nothingToDo)) return;
        plan.Clear();
        spares.Push(plan);
    }

    private List<byte> Rent() => spares.Count > 0 ? spares.Pop() : new List<byte>(8);

    private List<byte>? BestSubPlan(KeyValuePair<ConditionType, bool> pair, List<AiState> availableStates,
        UnitySerializedDictionary<ConditionType, bool> agentConditions, int depthCount)
    {
        List<byte>? best = null;
        var bestCost = int.MaxValue;
        var count = Math.Min(availableStates.Count, byte.MaxValue + 1);
        for (var i = 0; i < count; i++)
        {
            var state = availableStates[i];
            if (state is null || !ConditionExtension.Match(pair, state.effects)) continue;

            if (state.conditions.Count == 0)
            {
                if (state.cost < bestCost)
                {
                    Recycle(best);
                    best = Rent();
                    best.Add((byte)i);
                    bestCost = state.cost;
                }

                continue;
            }

            var branch = GetPlanForSolveCondition(state.conditions, availableStates, agentConditions, depthCount + 1);
            if (branch is null) continue;

            branch.Insert(0, (byte)i);
            var total = 0;
            foreach (var index in branch) total += availableStates[index].cost;
            if (total < bestCost)
            {
                Recycle(best);
                best = branch;
                bestCost = total;
            }
            else
            {
                Recycle(branch);
            }
        }

        return best;
    }
}
