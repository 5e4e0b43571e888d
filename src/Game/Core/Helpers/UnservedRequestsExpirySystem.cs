using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Rewards;

namespace Kelvor.Game.Core.Helpers;

/// <summary>
/// Drops the requests that no system of the game serves yet, so they don't pile up over a session: each is gone by
/// the end of the frame it was made in (one made later in the late update, by the end of the next). One entry per
/// request; an entry goes when the feature that serves its request is built.
/// </summary>
public sealed class UnservedRequestsExpirySystem : LateUpdateSystem
{
    private Filter heroExperience = null!;
    private Filter cardNotices = null!;

    public override void OnAwake()
    {
        // The selected hero's experience from the quests' rewards (the heroes).
        heroExperience = World.Filter.With<CurrentHeroGrantExperienceRequest>().Build();

        // The card-unlocked window of the quests' card rewards (the card windows).
        cardNotices = World.Filter.With<CardRewardNotificationRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in heroExperience) entity.Remove<CurrentHeroGrantExperienceRequest>();
        foreach (var entity in cardNotices) entity.Remove<CardRewardNotificationRequest>();
    }
}
