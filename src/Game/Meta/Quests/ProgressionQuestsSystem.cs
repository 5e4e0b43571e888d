/*
 * Turns quest requests into held-quest entities and, on completion, into reward requests. An offer
 * pass creates add requests, which a later update serves, because adding runs before offering.
 * Adding a quest builds its entity from the config and asks for an evaluation, which the same
 * update then runs. Progress and completion live on the quest entities, so the filters are the
 * system's whole state; the config and the player's level are read afresh from their own entities.
 */
using System.Globalization;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Meta.Quests;

/// <summary>
/// The progression quests of the "quests" config: holds the saved ones and offers the quests whose conditions hold
/// when it starts, re-evaluates the held quests on every progress request, and grants a quest's rewards once, when its
/// target is reached. Each update serves, in order: the add requests, the offer request, the progress requests.
/// </summary>
public sealed class ProgressionQuestsSystem : UpdateSystem
{
    private Filter addRequests = null!;
    private Filter offerRequests = null!;
    private Filter progressRequests = null!;
    private Filter heldQuests = null!;
    private Filter configs = null!;
    private Filter levels = null!;

    public override void OnAwake()
    {
        addRequests = World.Filter.With<AddQuestRequest>().Build();
        offerRequests = World.Filter.With<UpdateQuestsRequest>().Build();
        progressRequests = World.Filter.With<UpdateQuestsProgressRequest>().Build();
        heldQuests = World.Filter.With<PlayerProgressionQuestProgressComponent>().Build();
        configs = World.Filter.With<QuestsCloudDataComponent>().Build();
        levels = World.Filter.With<CurrentLevelComponent>().Build();
        // Triggers the first offer. Quests whose level condition is met later are offered when
        // another such request is created.
        World.CreateEntity().Set<UpdateQuestsRequest>();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in addRequests)
        {
            var request = entity.Get<AddQuestRequest>();
            Add(request.id, request.progress, request.completed);
            entity.Dispose();
        }

        if (offerRequests.Any())
        {
            // One pass serves however many requests are waiting, since a request carries no data
            // of its own.
            Offer();
            foreach (var entity in offerRequests) entity.Dispose();
        }

        if (progressRequests.Any())
        {
            Evaluate();
            foreach (var entity in progressRequests) entity.Dispose();
        }
    }

    /// <summary>
    /// Checks the id against the held quests first, so a repeated add request changes neither
    /// progress nor completion. Offer conditions are not checked here.
    /// </summary>
    private void Add(string? id, int progress, bool completed)
    {
        if (string.IsNullOrEmpty(id) || IsHeld(id)) return;
        if (!TryGetQuest(id, out var quest))
        {
            Log.Warning($"The quest '{id}' is not in the quests config; it is not held.");
            return;
        }

        var held = World.CreateEntity();
        // Type and target value come from the current config; the request supplies just the
        // progress.
        held.Set(new PlayerProgressionQuestProgressComponent
        {
            id = id,
            target = new TargetData { type = (int)quest.target.type, progress = progress, target = quest.target.value },
        });
        // Keeps a quest added as already completed from being evaluated, and so rewarded, a second
        // time.
        if (completed) held.Set<PlayerProgressionQuestCompletedMarker>();
        // Lets a quest already at its target finish in this update: at level 5 with a target of 5,
        // 5 < 5 is false and the rewards are granted.
        World.CreateEntity().Set<UpdateQuestsProgressRequest>();

        // The evaluation later in this update must see the new quest and its request.
        World.Commit();
    }

    /// <summary>
    /// Needs a config entity and, once there are quests to offer, a level entity. If the config
    /// lists an id twice, both requests are created and the second is dropped when added.
    /// </summary>
    private void Offer()
    {
        var progression = Config().progression;
        if (progression is null) return;
        var level = Level();
        foreach (var quest in progression)
        {
            if (string.IsNullOrEmpty(quest.id) || IsHeld(quest.id) || !ConditionsHold(quest, level)) continue;
            World.CreateEntity().Set(new AddQuestRequest { id = quest.id, progress = 0, completed = false });
        }
    }

    private void Evaluate()
    {
        foreach (var entity in heldQuests)
        {
            if (entity.Has<PlayerProgressionQuestCompletedMarker>()) continue;
            ref var held = ref entity.Get<PlayerProgressionQuestProgressComponent>();
            if (held.target.type == (int)QuestsTargetType.Level)
            {
                // Level progress is overwritten with the current level, not added up; the ref
                // above makes this write reach the stored component.
                held.target.progress = Level();
                if (held.target.progress < held.target.target)
                {
                    World.CreateEntity().Set<SaveProgressionQuestsRequest>();
                    continue;
                }
            }

            if (TryGetQuest(held.id, out var quest)) Grant(quest.rewards);
            // The marker is what makes the grant happen once, as marked quests are skipped above.
            entity.Set<PlayerProgressionQuestCompletedMarker>();
            World.CreateEntity().Set<SaveProgressionQuestsRequest>();
        }
    }

    /// <summary>
    /// Pays nothing itself: each reward becomes a request entity. A null list counts as empty.
    /// </summary>
    private void Grant(QuestRewardsData rewards)
    {
        foreach (var card in rewards.cards ?? [])
        {
            var reward = World.CreateEntity();
            reward.Set(new CardUnlockRewardRequest { codeName = card.codeName ?? "" });
            reward.Set(new RewardNotificationMode { notificationType = NotificationType.ModalWindow });
        }

        foreach (var currency in rewards.currency ?? [])
            World.CreateEntity().Set(new CurrencyRewardRequest { currencyType = currency.type, currencyAmount = currency.amount });
        foreach (var unit in rewards.units ?? [])
            World.CreateEntity().Set(new UnitRewardRequest { codeName = unit.codeName ?? "", level = unit.level });
        foreach (var experience in rewards.heroExperience ?? [])
            World.CreateEntity().Set(new HeroExperienceRewardRequest { amount = experience.amount });
    }

    /// <summary>
    /// Level conditions must all hold: with "3" and "5" at level 4, the second fails. Other
    /// condition types are ignored, and a quest without conditions passes.
    /// </summary>
    private bool ConditionsHold(in QuestData quest, int level)
    {
        foreach (var condition in quest.conditions ?? [])
        {
            if (condition.type != QuestConditionType.Level) continue;
            if (!int.TryParse(condition.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var needed))
            {
                Log.Warning($"The quest '{quest.id}' has the level condition '{condition.value}', which is not a whole number; it is not offered.");
                return false;
            }

            if (level < needed) return false;
        }

        return true;
    }

    /// <summary>
    /// Completed quests keep their entity and count as held, so they are not offered again.
    /// </summary>
    private bool IsHeld(string id)
    {
        foreach (var entity in heldQuests)
        {
            if (entity.Get<PlayerProgressionQuestProgressComponent>().id == id) return true;
        }

        return false;
    }

    /// <summary>
    /// The first config entry with the id wins; on false, the quest is just the default value.
    /// </summary>
    private bool TryGetQuest(string id, out QuestData quest)
    {
        foreach (var candidate in Config().progression ?? [])
        {
            if (candidate.id != id) continue;
            quest = candidate;
            return true;
        }

        quest = default;
        return false;
    }

    private QuestsSettings Config() => configs.First().Get<QuestsCloudDataComponent>().quests;

    private int Level() => levels.First().Get<CurrentLevelComponent>().currentLevel;
}
