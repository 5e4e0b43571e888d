/*
 * Tests how HeroSetting picks the selected hero, decides whether a hero can be upgraded, and
 * validates its data. One test loads the shipped assets through the context's Resources and checks
 * that a reset brings the authored values back; the others build small settings in memory with the
 * Setting helper.
 */
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Tests.Core;

public sealed class HeroSettingTests
{
    private readonly EngineContext context = new();

    public HeroSettingTests() => TestLog.Watch(context.Log);

    private Resources Resources => context.Resources;

    private static HeroSetting Setting(string selected, params (string key, int level, int maxLevel, int experience)[] heroes)
    {
        // Three experience needs, for levels 0, 1 and 2. The heroes are added in the order given,
        // which matters because the first one is the fallback.
        var setting = new HeroSetting { selectedHeroId = selected, expPerLevel = [10, 20, 30], pricePerLevel = [100] };
        foreach (var (key, level, maxLevel, experience) in heroes)
            setting.heroes[key] = new Hero { level = level, maxLevel = maxLevel, experience = experience };
        return setting;
    }

    [Theory]
    [InlineData("Release/HeroSetting")]
    [InlineData("Debug/HeroSetting")]
    public void The_shipped_heroes_assets_load_with_the_knight_selected_and_a_clean_restart_restores_them(string path)
    {
        var setting = Resources.Load<HeroSetting>(path)!;

        Assert.Equal(["Knight", "Ranger"], setting.heroes.Keys);
        Assert.Same(setting.heroes["Knight"], setting.GetSelectedHero());
        Assert.All(setting.heroes.Values, hero => Assert.Equal(2, hero.skills.Length));

        var knight = setting.heroes["Knight"];
        knight.level = 4;
        knight.experience = 33;
        setting.selectedHeroId = "Ranger";
        setting.heroes["Ranger"].unlocked = true;
        Resources.ResetToAuthored();

        // Read through the same setting object as before the reset, so the reset has to restore
        // the loaded asset in place.
        Assert.Equal("Knight", setting.selectedHeroId);
        Assert.Equal((0, 0), (setting.heroes["Knight"].level, setting.heroes["Knight"].experience));
        Assert.False(setting.heroes["Ranger"].unlocked);
    }

    [Fact]
    public void The_selected_hero_falls_back_to_the_first_hero_and_an_asset_without_heroes_has_none()
    {
        var setting = Setting("Paladin", ("Knight", 0, 2, 0), ("Ranger", 0, 2, 0));

        // The two lookups differ on an unknown id: TryGetSelectedHero reports false and null,
        // while GetSelectedHero takes the first hero and throws only if there is none.
        Assert.False(setting.TryGetSelectedHero(out var none));
        Assert.Null(none);
        Assert.Same(setting.heroes["Knight"], setting.GetSelectedHero());

        setting.selectedHeroId = "Ranger";
        Assert.True(setting.TryGetSelectedHero(out var ranger));
        Assert.Same(setting.heroes["Ranger"], ranger);

        Assert.Throws<InvalidOperationException>(() => Setting("Knight").GetSelectedHero());
    }

    /// <summary>
    /// The need is the entry at the hero's own level, not a running total: level 1 needs 20, so 25
    /// is enough although 10 + 20 is 30. Level 2 of 2 is refused whatever the experience.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 9, false)]
    [InlineData(0, 2, 10, true)]
    [InlineData(1, 2, 25, true)]
    [InlineData(2, 2, 99, false)]
    public void A_hero_is_upgradable_below_its_top_level_with_the_experience_its_level_needs(int level, int maxLevel, int experience, bool upgradable)
    {
        var setting = Setting("Knight", ("Knight", level, maxLevel, experience));

        Assert.Equal(upgradable, setting.Upgradable(setting.heroes["Knight"]));
    }

    [Fact]
    public void An_asset_whose_experience_needs_stop_short_of_a_heros_top_level_is_rejected()
    {
        // Holds two faults at once, an unknown selected id and a top level equal to the number of
        // entries, since Validate must collect both in the list, selection first.
        var setting = Setting("Ghost", ("Knight", 0, 3, 0));
        var errors = new List<string>();

        setting.Validate(errors);

        Assert.Equal(
            ["selectedHeroId 'Ghost' is not a key of heroes.", "expPerLevel has 3 entries, but the hero 'Knight' reaches level 3."],
            errors);
    }
}
