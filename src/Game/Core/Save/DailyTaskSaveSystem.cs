/*
 * Turns three kinds of daily-task request into cloud writes, handled in each update in the order
 * milestone, task list, reset. Each branch builds a plain map from the live components and passes
 * it to Write, which nests it under one field of the player's document and starts a background
 * merge. OnAwake builds the filters OnUpdate loops over, so it has to run first. A request
 * component is removed once its write has been started, not once it has succeeded.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Meta.DailyTasks;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// Writes the daily milestone into the player's document's "dailyMilestone" map, one merge write per request,
/// without waiting for it: the score with the gathered rewards, the day's task list, and the reset of the day (score
/// 0, no task list; the gathered rewards stay as stored).
/// </summary>
public sealed class DailyTaskSaveSystem : UpdateSystem
{
    private const string DailyMilestoneField = "dailyMilestone";

    private Filter collections = null!;
    private Filter milestoneRequests = null!;
    private Filter taskRequests = null!;
    private Filter resetRequests = null!;
    private Filter milestones = null!;
    private Filter tasks = null!;

    public override void OnAwake()
    {
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();
        milestoneRequests = World.Filter.With<DailyMilestoneSaveRequest>().Build();
        taskRequests = World.Filter.With<DailyTaskSaveRequest>().Build();
        resetRequests = World.Filter.With<DailyMilestoneResetRequest>().Build();
        milestones = World.Filter.With<DailyMilestoneComponent>().Build();
        tasks = World.Filter.With<DailyTaskComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var request in milestoneRequests)
        {
            // With no milestone entity this loop does nothing, and the request is still removed
            // without a write.
            foreach (var entity in milestones)
            {
                ref var milestone = ref entity.Get<DailyMilestoneComponent>();
                // Only the flags are kept, in the enumeration order of rewards, so a flag's
                // position is its sole link to its reward: gathered, not gathered, gathered
                // becomes [true, false, true].
                var gathered = new List<bool>(milestone.rewards.Count);
                foreach (var (_, reward) in milestone.rewards) gathered.Add(reward.gathered);
                Write(new Dictionary<string, object?> { ["score"] = milestone.progress, ["gatheredRewards"] = gathered });
            }

            request.Remove<DailyMilestoneSaveRequest>();
        }

        foreach (var request in taskRequests)
        {
            var taskList = new List<CloudDailyTask>(tasks.Count);
            foreach (var entity in tasks)
            {
                ref var task = ref entity.Get<DailyTaskComponent>();
                taskList.Add(new CloudDailyTask { id = task.task.presetCodeName, progress = task.progress, gathered = task.gathered });
            }

            // With no task entities this stores an empty list, whereas the reset below stores
            // null.
            Write(new Dictionary<string, object?> { ["taskList"] = taskList });
            request.Remove<DailyTaskSaveRequest>();
        }

        foreach (var request in resetRequests)
        {
            // Handled last, so when a task save is pending in the same update, the null task list
            // is issued after the full one. The live components are not touched here.
            Write(new Dictionary<string, object?> { ["score"] = 0, ["taskList"] = null });
            request.Remove<DailyMilestoneResetRequest>();
        }
    }

    private void Write(Dictionary<string, object?> dailyMilestone) =>
        BackgroundMerge.Start(Context, RequireUsers(), new Dictionary<string, object?> { [DailyMilestoneField] = dailyMilestone }, "the daily tasks");

    private CollectionReference RequireUsers() => FirestoreCollections.Require(collections).users;
}
