/*
 * Seeds the harness store from the config files the game ships, reads the documents back as typed
 * records and checks rules that tie them together, such as quest rewards against the cards a new
 * player owns. One theory does it all, once for each value of the debug flag, which picks the seed
 * folder. The order counts: file names first, then seeding, conversion and ConfigSanity, and last
 * the cross-checks on the converted records.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Core;

/// <summary>The shipped config documents: each converts to its record, is sane, and holds a playable start.</summary>
public sealed class ConfigContentTests : IDisposable
{
    private readonly PersistenceHarness harness = new();

    public void Dispose() => harness.Dispose();

    private T Load<T>(string name) => harness.Read(harness.Configs.Document(name)).ConvertTo<T>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_seed_file_is_seeded_and_converts_to_its_record_with_sane_values(bool debug)
    {
        // Fails both ways: on a listed name without a file and on a file no one listed, so a new
        // document needs both. Both sides are sorted because GetFiles promises no order.
        Assert.Equal(ConfigSeeder.DocumentNames.Order(), Directory.GetFiles(ConfigSeeder.SeedFolder(PersistenceHarness.ContentRoot, debug), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order());

        harness.SeedShippedConfigs(debug);

        var battle = Load<BattleSetting>("battleSettings");
        var shop = Load<ShopSetting>("shopSettings");
        var quests = Load<QuestsSettings>("quests");
        var user = Load<UserData>("defaultUser");
        ConfigSanity.Check(harness.Context.Log, ref battle);
        ConfigSanity.Check(harness.Context.Log, ref shop);
        // Check replaces bad values in place, so the records would look sane afterwards either
        // way. Only the absence of its error lines shows that the shipped values needed no
        // replacing.
        Assert.Empty(harness.Lines(LogLevel.Error, "Config value"));

        // Bands in rising level order (the enemy count divides by their width), starting where the last one ended.
        var bands = battle.enemiesInterpolation!;
        Assert.NotEmpty(bands);
        for (var i = 1; i < bands.Count; i++)
        {
            Assert.True(bands[i].to > bands[i - 1].to);
            Assert.Equal(bands[i - 1].enemiesMax, bands[i].enemiesMin);
        }
        Assert.Equal(ConfigSanity.MaxEnemies, bands[^1].enemiesMax);
        Assert.NotEmpty(shop.cardsIntervals!);
        Assert.All(shop.luckyShopCardsRollingRarities!, rarity =>
            Assert.Contains(shop.luckyShopUnitsPrices!, price => price.rarity == rarity && price.price > 0));

        // Quests: unique ids, each QuestId condition naming an earlier quest, rewards of units the player owns.
        var ids = new List<string>();
        foreach (var quest in quests.progression!)
        {
            Assert.False(string.IsNullOrEmpty(quest.id));
            Assert.DoesNotContain(quest.id, ids);
            foreach (var condition in quest.conditions!)
            {
                // Conditions of other types carry a number as text, such as "5", so they only have
                // to parse.
                if (condition.type == QuestConditionType.QuestId) Assert.Contains(condition.value, ids);
                else Assert.True(int.TryParse(condition.value, out _));
            }
            Assert.All(quest.rewards.units!, unit => Assert.Contains(unit.codeName, user.cards!));
            Assert.All(quest.rewards.cards!, card => Assert.Contains(card.codeName, user.cards!));
            // Added only after the quest's conditions were checked, so a quest that names itself
            // or a later one fails.
            ids.Add(quest.id!);
        }

        // The new player: a holder and a ping are filled in at creation, everything else is here.
        Assert.Null(user.uniqueIdentifier);
        Assert.Equal(default, user.lastPingTime);
        // The comparison is ordered: the wallet needs one entry per currency, in the enum's order.
        Assert.Equal(Enum.GetNames<CurrencyType>(), user.wallet!.Select(c => c.codeName));
        Assert.Contains(user.heroes!, hero => hero.key == user.selectedHero && hero.unlocked);
        Assert.Equal(Enumerable.Range(0, 7), user.talents!.Select(t => t.talentType));
        Assert.All(user.field!, cell =>
        {
            Assert.InRange(cell.x, 0, 3);
            Assert.InRange(cell.z, 0, 4);
            Assert.Contains(cell.cardData.presetCodeName, user.cards!);
        });
        // Two units on the same cell would make the distinct count smaller than the field's count.
        Assert.Equal(user.field!.Count, user.field.Select(cell => (cell.x, cell.z)).Distinct().Count());
        Assert.All(user.inventory!, card => Assert.Contains(card.presetCodeName, user.cards!));
        Assert.NotNull(user.chestData);
        Assert.Null(user.tutorials);
        Assert.Null(user.dailyMilestone);
        Assert.Empty(user.quests!);
        Assert.Empty(user.rolledLuckyShop!);
    }
}
