/*
 * Checks what one chest reward request turns into, with the reward system alone in a test bed.
 * Start builds the bed from the shared presets, each test adds a request and runs one frame, and
 * the outcome is read from the request entities left in the world. Squad requests should end in a
 * unit to spawn, hero requests in a change to the Hero object passed in or in coins.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Meta;

public sealed class UnitChestRewardTests
{
    /// <summary>
    /// Shared instances, since the squad test compares the given preset by reference. Knight alone
    /// is a hero, so a squad draw has to pass it over.
    /// </summary>
    private static readonly UnitPresetSetting Archer = new() { codeName = "Archer", displayName = "Archer" };
    private static readonly UnitPresetSetting Rogue = new() { codeName = "Rogue", displayName = "Rogue" };
    private static readonly UnitPresetSetting Knight = new() { codeName = "Knight", displayName = "Knight", hero = true };

    private static (SystemTestBed bed, HeroSetting heroes) Start(bool unlockArcher, params (string key, Hero hero)[] heroes)
    {
        // The notice for a level 1 hero shows 20, the entry at index 1.
        var setting = new HeroSetting { expPerLevel = [10, 20, 30] };
        foreach (var (key, hero) in heroes) setting.heroes[key] = hero;
        var bed = new SystemTestBed(new UnitChestRewardSystem { heroSetting = setting, fallbackCoins = 250 });
        bed.Create(new UnitsComponent { units = new() { ["Knight"] = Knight, ["Rogue"] = Rogue, ["Archer"] = Archer } });
        if (unlockArcher) bed.Create(new PlayerCardDataComponent { preset = Archer });
        return (bed, setting);
    }

    /// <summary>
    /// The count is asserted first, so First can't hide a second entity of the same kind.
    /// </summary>
    private static T Only<T>(SystemTestBed bed)
        where T : struct
    {
        Assert.Equal(1, bed.Count<T>());
        return bed.World.Filter.With<T>().Build().First().Get<T>();
    }

    [Fact]
    public void A_squad_chest_gives_one_unit_of_an_unlocked_kind_at_the_first_level_and_without_one_any_squad_kind()
    {
        var (bed, _) = Start(unlockArcher: true);
        bed.Create(new ChestRewardRequest { squadCards = true, unit = "" });
        bed.Frame();
        var card = Only<QuickSpawnUnitRequest>(bed).card;
        Assert.Same(Archer, card.preset);
        // Merge level 0 is the first level and reads as Power 1 in the notice.
        Assert.Equal(0, card.mergeLevel);
        Assert.Equal("Squad chest: Archer, Power 1", Only<TextNotificationRequest>(bed).text);
        Assert.Equal(0, bed.Count<ChestRewardRequest>());

        (bed, _) = Start(unlockArcher: false);
        bed.Create(new ChestRewardRequest { squadCards = true, unit = "" });
        bed.Frame();
        // Either Rogue or Archer may come, so only the hero flag is checked.
        Assert.False(Only<QuickSpawnUnitRequest>(bed).card.preset.hero);
    }

    public static TheoryData<string, bool, int, string> HeroCases => new()
    {
        // Drawn key; whether the hero is unlocked; its level (2 is its top); the notice.
        { "Knight", false, 0, "Hero chest: Knight unlocked!" },
        { "Knight", true, 1, "Hero chest: Knight 4 / 20" },
        { "Knight", true, 2, "Hero chest: +250 coins" },
        { "Nobody", true, 0, "Hero chest: +250 coins" },
    };

    [Theory]
    [MemberData(nameof(HeroCases))]
    public void A_hero_chest_unlocks_its_hero_or_gives_it_one_experience_and_a_hero_that_cant_take_it_gives_coins(string key, bool unlocked, int level, string notice)
    {
        // Experience starts at 3: a gain shows as 4, while an unlock leaves it at 3.
        var knight = new Hero { preset = Knight, unlocked = unlocked, level = level, maxLevel = 2, experience = 3 };
        var (bed, _) = Start(unlockArcher: true, ("Knight", knight));
        bed.Create(new ChestRewardRequest { squadCards = false, unit = key });
        bed.Frame();

        Assert.Equal(notice, Only<TextNotificationRequest>(bed).text);
        var granted = key == "Knight" && level < 2;
        Assert.True(knight.unlocked);
        Assert.Equal(unlocked && granted ? 4 : 3, knight.experience);
        Assert.Equal(granted ? 1 : 0, bed.Count<SaveHeroesToCloudRequest>());
        // Only fails when there is no entity, so it's called just for the cases that pay coins.
        Assert.Equal(granted ? 0 : 250, granted ? 0 : Only<CurrencyTransactionComponent>(bed).amount);
        // Progress on a daily task comes from the unlock, not from experience or coins.
        Assert.Equal(!unlocked ? 1 : 0, bed.Count<OnDailyTaskProgressRequest>());
        Assert.Equal(0, bed.Count<QuickSpawnUnitRequest>());
    }
}
