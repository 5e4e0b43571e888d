using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle;
using Kelvor.Game.Board;
using Kelvor.Game.Meta;

namespace Kelvor.Game.Core.Helpers;

/// <summary>
/// Drops the requests that no system of the game serves yet, so they don't pile up over a session: each is gone by
/// the end of the frame it was made in (one made later in the late update, by the end of the next). One entry per
/// request; an entry goes when the feature that serves its request is built.
/// </summary>
public sealed class UnservedRequestsExpirySystem : LateUpdateSystem
{
    private Filter milestones = null!;
    private Filter questProgress = null!;
    private Filter addedQuests = null!;
    private Filter dailyTaskProgress = null!;
    private Filter buyCurrencyWindows = null!;

    public override void OnAwake()
    {
        // The milestone icons of the level counter.
        milestones = World.Filter.With<UpdateMilestonesRequest>().Build();

        // The progression quests.
        questProgress = World.Filter.With<UpdateQuestsProgressRequest>().Build();
        addedQuests = World.Filter.With<AddQuestRequest>().Build();

        // The daily tasks.
        dailyTaskProgress = World.Filter.With<OnDailyTaskProgressRequest>().Build();

        // The store's window offering the missing currency.
        buyCurrencyWindows = World.Filter.With<ShowBuyCurrencyNotificationWindowRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in milestones) entity.Remove<UpdateMilestonesRequest>();
        foreach (var entity in questProgress) entity.Remove<UpdateQuestsProgressRequest>();
        foreach (var entity in addedQuests) entity.Remove<AddQuestRequest>();
        foreach (var entity in dailyTaskProgress) entity.Remove<OnDailyTaskProgressRequest>();
        foreach (var entity in buyCurrencyWindows) entity.Remove<ShowBuyCurrencyNotificationWindowRequest>();
    }
}
