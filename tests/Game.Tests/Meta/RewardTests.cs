/*
 * Checks the way from a reward's description to its effect in the world. RewardFactory turns a
 * text code into a reward object, UnityReward definitions convert to one or are granted at once,
 * and GetReward on an object leaves a transaction or request behind. RewardsSystem does the same
 * for quest reward requests when a frame runs. Only the last test gives the bed a system; the
 * others call the code directly and commit the world before they query it. The presets Archer and
 * Mage are shared static objects, so tests can compare them by identity.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Meta;

public sealed class RewardTests
{
    [Theory]
    // code, amount → the kind of object made (null: none), a random card request's squad flag (null: none)
    [InlineData("Currency-Coins", 10f, nameof(CurrencyReward), null)]
    [InlineData("Currency-ShopSpins", 3f, nameof(CurrencyReward), null)]
    [InlineData("Card-Archer", 1f, nameof(CardReward), null)]
    [InlineData("HeroExp", 12.9f, nameof(HeroExperienceReward), null)]
    [InlineData("HeroExp-ignored", 5f, nameof(HeroExperienceReward), null)]
    [InlineData("RandomCard-True", 1f, null, true)]
    [InlineData("RandomCard-False", 1f, null, false)]
    [InlineData("RandomCard", 1f, null, null)]
    [InlineData("RandomCard-maybe", 1f, null, null)]
    [InlineData("UnitChest", 1f, null, null)]
    [InlineData("", 1f, null, null)]
    [InlineData("currency-Coins", 1f, null, null)] // names are exact
    [InlineData("1-Coins", 1f, null, null)] // a number is no name
    [InlineData("Card, Currency-Coins", 1f, null, null)]
    [InlineData("Currency", 1f, null, null)]
    [InlineData("Currency-Dollars", 1f, null, null)]
    [InlineData("Currency-0", 1f, null, null)]
    [InlineData("Card", 1f, null, null)]
    [InlineData("Card-Nobody", 1f, null, null)]
    [InlineData("Card-Arch-Mage", 1f, null, null)] // only the second piece is looked up
    public void Reward_codes_make_their_kind_of_reward_or_nothing(string code, float amount, string? kind, bool? randomSquad)
    {
        // No systems are needed, since the factory works on the world directly; the commit after
        // the call makes its new entities visible to the filters.
        var bed = Bed();

        var made = RewardFactory.TryCreateReward(bed.World, code, amount, out var reward);
        bed.World.Commit();

        Assert.Equal(kind is not null, made);
        // Comparing type names lets the rows use nameof, and a null reward matches a null kind.
        Assert.Equal(kind, reward?.GetType().Name);
        var requests = bed.World.Filter.With<RandomCardRewardRequest>().Build();
        // A random card is granted as a request while the factory still returns false and no
        // object, so a false result does not mean that nothing happened.
        Assert.Equal(randomSquad is null ? 0 : 1, requests.Count);
        if (randomSquad is { } squad) Assert.Equal(squad, requests.First().Get<RandomCardRewardRequest>().squadCards);
        switch (reward)
        {
            case CurrencyReward currency:
                Assert.Equal(amount, currency.value);
                Assert.NotNull(currency.icon); // the currency's large picture
                break;
            case CardReward card:
                Assert.Same(Archer, card.value.preset);
                Assert.Equal(0, card.value.mergeLevel);
                break;
            case HeroExperienceReward hero:
                // The experience is cut to a whole number when the object is made: 12.9 gives 12.
                Assert.Equal((int)amount, hero.value);
                break;
        }
    }

    [Theory]
    [InlineData(10f, 1.5f, 15)]
    [InlineData(10f, 1f, 10)]
    [InlineData(7.9f, 1f, 7)] // truncated
    [InlineData(0.4f, 2f, 0)] // nothing: false, no transaction
    [InlineData(0f, 1f, 0)]
    public void A_currency_reward_grants_its_value_times_the_multiplier_truncated(float value, float multiplier, int expected)
    {
        var bed = Bed();

        var granted = new CurrencyReward(bed.World, value, CurrencyType.Gems).GetReward(multiplier, out var amount);
        bed.World.Commit();

        // The return value and the amount must agree: 0.4 × 2 = 0.8 is cut to 0, so the result is
        // false and no transaction may exist.
        Assert.Equal(expected != 0, granted);
        Assert.Equal(expected, amount);
        var transactions = bed.World.Filter.With<CurrencyTransactionComponent>().Build();
        Assert.Equal(expected != 0 ? 1 : 0, transactions.Count);
        if (expected != 0) Assert.Equal((CurrencyType.Gems, expected), Tuple(transactions.First().Get<CurrencyTransactionComponent>()));
    }

    [Fact]
    public void A_card_reward_is_always_one_card_and_hands_over_its_very_card_and_hero_experience_is_truncated()
    {
        var bed = Bed();
        var card = new CardData(Archer, 2);

        // The multiplier 3 must not multiply the card; the amount stays 1.
        Assert.True(new CardReward(bed.World, card, null).GetReward(3f, out var cards));
        Assert.Equal(1, cards);
        // 5 × 0.1 = 0.5 is cut to 0 and refused, while 5 × 2.5 = 12.5 below grants 12.
        Assert.False(new HeroExperienceReward(bed.World, 5, null).GetReward(0.1f, out var none));
        Assert.Equal(0, none);
        Assert.True(new HeroExperienceReward(bed.World, 5, null).GetReward(2.5f, out var experience));
        Assert.Equal(12, experience);
        bed.World.Commit();

        // The request must carry the same CardData object, which keeps its merge level of 2.
        Assert.Same(card, bed.World.Filter.With<CardAddRequest>().Build().First().Get<CardAddRequest>().card);
        Assert.Equal(12, bed.World.Filter.With<CurrentHeroGrantExperienceRequest>().Build().First().Get<CurrentHeroGrantExperienceRequest>().experience);
        // One request for two attempts: the refused grant of 0 left nothing in the world.
        Assert.Equal(1, bed.Count<CurrentHeroGrantExperienceRequest>());
    }

    [Fact]
    public void Definitions_convert_through_their_code_and_the_kinds_granted_on_conversion_give_no_object()
    {
        // Registered before the conversion that logs it, the UnitChest definition without a
        // unitChest.
        TestLog.ExpectError("Reward : a UnitChest reward names no unitChest; it gives nothing.");
        var bed = Bed();
        var chest = new UnitChestTemplate { presetCodeName = "SquadChest", squadChest = true };

        // TryGetReward converts and grants in one call, so 20 coins × 2 must end as one
        // transaction of 40.
        Assert.True(new UnityReward { type = RewardType.Currency, currency = CurrencyType.Coins, amount = 20 }.TryGetReward(bed.World, 2f));
        // RandomCard and UnitChest take effect during conversion: the call returns false with a
        // null object, and the request found after the commit is the grant. A caller must not read
        // false as a failure and try again.
        Assert.False(new UnityReward { type = RewardType.RandomCard, squadCard = false }.TryConvertReward(bed.World, out var random));
        Assert.Null(random);
        Assert.False(new UnityReward { type = RewardType.UnitChest }.TryConvertReward(bed.World, out _));
        // This is the only chest that may reach the world, so the component found below must carry
        // it.
        Assert.False(new UnityReward { type = RewardType.UnitChest, unitChest = chest }.TryConvertReward(bed.World, out var chestReward));
        Assert.Null(chestReward);
        Assert.True(new UnityReward { type = RewardType.Card, preset = "Archer" }.TryConvertReward(bed.World, out var card));
        bed.World.Commit();

        Assert.Same(chest, bed.World.Filter.With<AddUnitChestComponent>().Build().First().Get<AddUnitChestComponent>().chest);

        Assert.IsType<CardReward>(card);
        Assert.Equal((CurrencyType.Coins, 40), Tuple(bed.World.Filter.With<CurrencyTransactionComponent>().Build().First().Get<CurrencyTransactionComponent>()));
        Assert.False(bed.World.Filter.With<RandomCardRewardRequest>().Build().First().Get<RandomCardRewardRequest>().squadCards);
    }

    [Fact]
    public void Quest_rewards_are_paid_and_a_card_is_unlocked_once()
    {
        TestLog.ExpectError("RewardsSystem: the reward names the unit 'Nobody', which no unit preset has; the reward is dropped.");
        var bed = Bed(new RewardsSystem());
        // The player owns Archer from the start, which makes the later unlock of Archer a repeat.
        bed.Create(new PlayerCardDataComponent { preset = Archer });
        bed.Create(new CurrencyRewardRequest { currencyType = CurrencyType.ShopSpins, currencyAmount = 4 });
        bed.Create(new UnitRewardRequest { codeName = "Archer", level = 2 });
        var unknown = bed.Create(new UnitRewardRequest { codeName = "Nobody", level = 0 });
        // Two unlocks of the same card wait for one frame, so the second must notice the card the
        // first has just added. Only the first carries a notification mode, and only one
        // notification is expected.
        var first = bed.Create(new CardUnlockRewardRequest { codeName = "Arch-Mage" });
        first.Set(new RewardNotificationMode { notificationType = NotificationType.ModalWindow });
        bed.Create(new CardUnlockRewardRequest { codeName = "Arch-Mage" });
        bed.Create(new CardUnlockRewardRequest { codeName = "Archer" });
        bed.Create(new HeroExperienceRewardRequest { amount = 7 });

        bed.Frame();

        Assert.Equal((CurrencyType.ShopSpins, 4), Tuple(bed.World.Filter.With<CurrencyTransactionComponent>().Build().First().Get<CurrencyTransactionComponent>()));
        var spawn = Assert.Single(All<QuickSpawnUnitRequest>(bed)).card;
        Assert.Equal((Archer, 2), (spawn.preset, spawn.mergeLevel));
        // A request that names an unknown unit is dropped, yet its entity must still go, or it
        // would be handled again in later frames.
        Assert.True(unknown.IsDisposed());
        Assert.Equal(2, bed.Count<PlayerCardDataComponent>()); // Archer was already unlocked; the mage once
        Assert.Equal("Arch-Mage", Assert.Single(All<CardRewardNotificationRequest>(bed)).codeName);
        // Three saves match the three unlock requests, although two of them add no card.
        Assert.Equal(3, bed.Count<SaveUnlockedCardsToCloudRequest>());
        Assert.Equal(7, Assert.Single(All<CurrentHeroGrantExperienceRequest>(bed)).experience);
        // Counts cannot be negative, so a sum of 0 proves that each of the four request kinds has
        // been used up.
        Assert.Equal(0, bed.Count<CurrencyRewardRequest>() + bed.Count<UnitRewardRequest>() + bed.Count<CardUnlockRewardRequest>() + bed.Count<HeroExperienceRewardRequest>());
    }

    /// <summary>
    /// Shared by the tests of this class and compared by reference, so no test may change these
    /// presets.
    /// </summary>
    private static readonly UnitPresetSetting Archer = new() { codeName = "Archer" };
    private static readonly UnitPresetSetting Mage = new() { codeName = "Arch-Mage" };

    /// <summary>A fresh world with the card presets and the unit presets (Archer and "Arch-Mage").</summary>
    private static SystemTestBed Bed(params ISystem[] systems)
    {
        var bed = new SystemTestBed(systems);
        var presets = new Dictionary<string, UnitPresetSetting> { ["Archer"] = Archer, ["Arch-Mage"] = Mage };
        // Both components get the same dictionary, so a lookup as a card and a lookup as a unit
        // end at the same preset object.
        bed.Create(new CardsComponent { presets = presets });
        bed.Create(new UnitsComponent { units = presets });
        return bed;
    }

    /// <summary>
    /// Pairs type and amount so that one assertion checks both and a failure prints both.
    /// </summary>
    private static (CurrencyType, int) Tuple(CurrencyTransactionComponent transaction) => (transaction.type, transaction.amount);

    /// <summary>
    /// Returns the component values, not their entities; use the filter directly where the entity
    /// itself matters.
    /// </summary>
    private static List<T> All<T>(SystemTestBed bed)
        where T : struct
    {
        var list = new List<T>();
        foreach (var entity in bed.World.Filter.With<T>().Build()) list.Add(entity.Get<T>());
        return list;
    }
}
