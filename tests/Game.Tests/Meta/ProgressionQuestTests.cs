/*
 * Checks how ProgressionQuestsSystem offers, restores and completes quests, with that system as
 * the only one given to the bed. Start puts the quest settings and the player's level into a fresh
 * world; a test then adds requests, runs frames and reads the quests through Held and HeldQuest.
 * Completion is judged by the reward requests left in the world, not by anything paid out. Level
 * changes are evaluated on request, so a test that raises the level also creates an
 * UpdateQuestsProgressRequest.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Meta;

public sealed class ProgressionQuestTests
{
    /// <summary>
    /// Gives the quest one reward of each of four kinds, so a single completion should leave one
    /// request per kind, and a count of two would reveal a double payment.
    /// </summary>
    private static QuestData Quest(string id, int targetLevel, params QuestConditionData[] conditions) => new()
    {
        id = id,
        conditions = [.. conditions],
        target = new QuestTargetData { type = QuestsTargetType.Level, value = targetLevel },
        rewards = new QuestRewardsData
        {
            currency = [new CurrencyRewardData { type = CurrencyType.Gems, amount = 5 }],
            cards = [new CardRewardData { codeName = "Archer" }],
            units = [new UnitRewardData { codeName = "Archer", level = 1 }],
            heroExperience = [new HeroExperienceRewardData { amount = 7 }],
        },
    };

    /// <summary>
    /// The value is text, which lets a test pass something that is no number, such as "five".
    /// </summary>
    private static QuestConditionData Level(string value) => new() { type = QuestConditionType.Level, value = value };

    /// <summary>
    /// Hands back the level entity too, so a test can raise the level later.
    /// </summary>
    private static (SystemTestBed bed, Entity level) Start(int currentLevel, params QuestData[] quests)
    {
        var bed = new SystemTestBed(new ProgressionQuestsSystem());
        bed.Create(new QuestsCloudDataComponent { quests = new QuestsSettings { progression = [.. quests] } });
        return (bed, bed.Create(new CurrentLevelComponent { currentLevel = currentLevel }));
    }

    /// <summary>
    /// Lists ids in filter order with "+" after a completed one, so one comparison covers presence,
    /// order and completion.
    /// </summary>
    private static List<string> Held(SystemTestBed bed)
    {
        var ids = new List<string>();
        foreach (var entity in bed.World.Filter.With<PlayerProgressionQuestProgressComponent>().Build())
            ids.Add(entity.Get<PlayerProgressionQuestProgressComponent>().id + (entity.Has<PlayerProgressionQuestCompletedMarker>() ? "+" : ""));
        return ids;
    }

    private static PlayerProgressionQuestProgressComponent HeldQuest(SystemTestBed bed, string id)
    {
        foreach (var entity in bed.World.Filter.With<PlayerProgressionQuestProgressComponent>().Build())
        {
            if (entity.Get<PlayerProgressionQuestProgressComponent>().id == id) return entity.Get<PlayerProgressionQuestProgressComponent>();
        }

        throw new InvalidOperationException($"No held quest '{id}'.");
    }

    [Fact]
    public void Quests_are_offered_at_start_when_their_conditions_hold_and_a_bad_level_condition_offers_nothing()
    {
        // At level 5 the condition "5" holds and "6" does not, so the bound is inclusive.
        // AfterFree is offered although Free, with target 10, is still open: holding the named
        // quest is enough.
        var (bed, _) = Start(5, Quest("Free", 10), Quest("Level5", 10, Level("5")), Quest("Level6", 10, Level("6")),
            Quest("AfterFree", 10, new QuestConditionData { type = QuestConditionType.QuestId, value = "Free" }), Quest("Bad", 10, Level("five")));
        bed.Frame();
        bed.Frame();

        Assert.Equal(["Free", "Level5", "AfterFree"], Held(bed));
        Assert.Equal(0, bed.Count<AddQuestRequest>());
        Assert.Equal(0, bed.Count<UpdateQuestsRequest>());
    }

    [Fact]
    public void A_level_target_is_reached_in_the_evaluation_after_the_level_and_pays_its_rewards_once_in_order()
    {
        var (bed, level) = Start(1, Quest("Reach3", 3));
        bed.Frame();
        bed.Frame();
        Assert.Equal(["Reach3"], Held(bed));
        Assert.True(bed.Count<SaveProgressionQuestsRequest>() > 0);

        // Get gives access to the stored component, so this assignment changes the level in the
        // world.
        level.Get<CurrentLevelComponent>().currentLevel = 3;
        bed.Create(new UpdateQuestsProgressRequest());
        bed.Frame();
        // A second evaluation after the level is reached; the reward counts of 1 below show that
        // it does not pay again.
        bed.Create(new UpdateQuestsProgressRequest());
        bed.Frame();

        Assert.Equal(["Reach3+"], Held(bed));
        Assert.Equal(1, bed.Count<CardUnlockRewardRequest>());
        Assert.Equal(NotificationType.ModalWindow, bed.World.Filter.With<RewardNotificationMode>().Build().First().Get<RewardNotificationMode>().notificationType);
        var currency = bed.World.Filter.With<CurrencyRewardRequest>().Build().First().Get<CurrencyRewardRequest>();
        Assert.Equal((CurrencyType.Gems, 5), (currency.currencyType, currency.currencyAmount));
        Assert.Equal(1, bed.Count<UnitRewardRequest>());
        Assert.Equal(7, bed.World.Filter.With<HeroExperienceRewardRequest>().Build().First().Get<HeroExperienceRewardRequest>().amount);
        Assert.Equal(3, HeldQuest(bed, "Reach3").target.progress);
    }

    [Fact]
    public void Saved_quests_come_back_as_saved_before_the_offer_and_unknown_or_repeated_ids_change_nothing()
    {
        var (bed, _) = Start(9, Quest("Done", 3), Quest("Open", 20));
        // The first entry for "Done" must win over the second, which would reopen it, and
        // "Retired" is in no settings, so it must not appear.
        bed.Create(new AddQuestRequest { id = "Done", progress = 3, completed = true });
        bed.Create(new AddQuestRequest { id = "Done", progress = 0, completed = false });
        bed.Create(new AddQuestRequest { id = "Retired", progress = 1, completed = false });
        bed.Frame();
        bed.Frame();

        Assert.Equal(["Done+", "Open"], Held(bed));
        // Level 9 is past the target of 3, yet a quest restored as completed must not pay again.
        Assert.Equal(0, bed.Count<CurrencyRewardRequest>());
        Assert.Equal(9, HeldQuest(bed, "Open").target.progress);
    }

    [Fact]
    public void A_target_of_another_kind_completes_in_the_update_its_quest_is_added()
    {
        var quest = Quest("Any", 3);
        // The cast gives a target type other than Level. With level 0 under the value 3, a level
        // comparison could not complete the quest, so the completion must come from the type.
        quest.target = new QuestTargetData { type = (QuestsTargetType)7, value = 3 };
        var (bed, _) = Start(0, quest);
        bed.Create(new AddQuestRequest { id = "Any" });
        bed.Frame();

        Assert.Equal(["Any+"], Held(bed));
        Assert.Equal(1, bed.Count<CurrencyRewardRequest>());
    }
}
