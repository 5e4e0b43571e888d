/*
 * Checks the hero screens' systems against widgets built by a shared rig: the info window, its
 * select button, the hero list and the model preview. A test sets hero data on the rig, runs
 * frames so that the systems answer, then reads the captions, flags and child counts they wrote.
 * The info opens through a request entity, and the list is redrawn through a second kind of
 * request. Hero data must be set before the frame that draws it, because the views are checked
 * only after a frame has run.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.HeroScreens;
using Kelvor.Game.Meta.Preview;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Meta;

public sealed class HeroScreenTests
{
    /// <summary>
    /// Builds a new rig for each call, so hero changes in one test do not come from another. The
    /// systems take their hero and card settings from the rig itself, which is why a test can edit
    /// rig.Heroes and see the edit on screen.
    /// </summary>
    private static CardScreensRig Rig() => new(rig =>
    [
        new SelectButtonViewSystem { heroes = rig.Heroes },
        new DisplayHeroModelSystem { heroes = rig.Heroes },
        new DisplayHeroInfoSystem { heroes = rig.Heroes, cards = rig.Cards },
        new HeroSkillsViewSystem(),
        new SpawnHeroListSystem { heroes = rig.Heroes, cardConfig = rig.Cards },
    ]);

    /// <summary>
    /// Runs the frame that answers the request, so a caller can read the info view at once. Hero
    /// values must be set before this call.
    /// </summary>
    private static void OpenInfo(CardScreensRig rig, string id)
    {
        rig.World.CreateEntity().Set(new OpenHeroInfoRequest { id = id });
        rig.Frame();
    }

    private static HeroInfoViewComponent Info(CardScreensRig rig) => rig.Single<HeroInfoViewComponent>().Get<HeroInfoViewComponent>();

    /// <summary>
    /// Single throws unless exactly one card carries the id, so reading a card after a refresh also
    /// proves that the refresh left no duplicate for that hero.
    /// </summary>
    private static HeroCardComponent Card(CardScreensRig rig, string id) =>
        rig.All<HeroCardComponent>().Select(static e => e.Get<HeroCardComponent>()).Single(c => c.heroId == id);

    [Fact]
    public void A_level_2_hero_with_30_of_100_shows_power_3_and_its_experience_in_the_info_and_the_list_and_the_list_s_refresh_shows_the_points_alone()
    {
        var rig = Rig();
        // Fixes the need at level 2, so 30 points give the text 30/100 and a slider at 30 / 100 =
        // 0.3.
        rig.Heroes.expPerLevel[2] = 100;
        var knight = rig.Heroes.heroes["Knight"];
        (knight.level, knight.experience) = (2, 30);

        // This first frame draws the list from the values set above; the info is opened after it.
        rig.Frame();
        OpenInfo(rig, "Knight");

        var info = Info(rig);
        // Levels count from 0 and the shown power from 1, so level 2 reads as Power 3.
        Assert.Equal("Power 3", CardScreensRig.Text(info.power));
        Assert.Equal("30/100", CardScreensRig.Text(info.experience));
        Assert.Equal(0.3f, info.experienceSlider!.value, 3);
        Assert.True(info.experienceSlider.GameObject.ActiveSelf);
        Assert.Equal("Knight", CardScreensRig.Text(info.name));
        Assert.Equal("Melee Legendary", CardScreensRig.Text(info.rank));
        // The expected text is computed from the preset at level 2, so the test follows the
        // preset's own curve instead of fixing a number.
        Assert.Equal(CardStats.Number(knight.preset!.GetHealth(2, 0f)), CardScreensRig.Text(info.health));
        Assert.Equal(CardStats.Number(knight.preset.GetDamage(2, 0f)), CardScreensRig.Text(info.damage));
        Assert.Equal("400", CardScreensRig.Text(info.upgradePrice)); // pricePerLevel[2]
        Assert.Equal("coin-icon", info.upgradeCurrency!.sprite!.name);
        // The upgrade button carries the hero id as data; the click is resolved by that id, so it
        // must match the hero shown.
        Assert.Equal("Knight", info.upgradeButton!.GetData().heroId);
        Assert.Equal(knight.skills.Length, rig.All<HeroSkillViewComponent>().Count);

        var card = Card(rig, "Knight");
        Assert.Equal("Power 3", CardScreensRig.Text(card.power));
        Assert.Equal("30/100", CardScreensRig.Text(card.experience));
        Assert.Equal(0.3f, card.experienceSlider!.value, 3);

        // A refresh writes the experience as the bare points, 30, where the first drawing wrote
        // 30/100. The two paths format the same value differently, and both forms are pinned here.
        rig.World.CreateEntity().Set<UpdateHeroListViewRequest>();
        rig.Frame();
        Assert.Equal("30", CardScreensRig.Text(Card(rig, "Knight").experience));
        // The refresh request must be gone after one frame, or the list would be redrawn on each
        // later one.
        Assert.Empty(rig.All<UpdateHeroListViewRequest>());
    }

    [Fact]
    public void A_top_level_hero_s_info_hides_the_experience_and_its_upgrade_can_t_be_pressed_while_an_upgradable_one_s_can()
    {
        var rig = Rig();
        // Experience is 10,000 in both halves of the test, so the level alone decides the outcome.
        var knight = rig.Heroes.heroes["Knight"];
        (knight.level, knight.experience) = (knight.maxLevel, 10_000);
        OpenInfo(rig, "Knight");
        // The button is fetched once and checked again after the info is reopened, so the second
        // opening has to update this same widget.
        var upgrade = Info(rig).upgradeButton!.GetComponent<Button>()!;
        Assert.False(Info(rig).experienceSlider!.GameObject.ActiveSelf);
        Assert.False(upgrade.interactable);

        (knight.level, knight.experience) = (0, 10_000);
        // Reopening at level 0 must undo what the top level did: the slider comes back and the
        // button can be pressed again.
        OpenInfo(rig, "Knight");
        Assert.True(Info(rig).experienceSlider!.GameObject.ActiveSelf);
        Assert.True(upgrade.interactable);
    }

    [Theory]
    // the hero shown is unlocked, is the selected one → caption, pressable, reported
    [InlineData(true, true, "Selected", false, true)]
    [InlineData(true, false, "Select hero", true, true)]
    [InlineData(false, false, "Must be unlocked", false, false)]
    public void The_select_button_reads_selected_select_hero_or_must_be_unlocked(bool unlocked, bool selected, string caption, bool pressable, bool reported)
    {
        var rig = Rig();
        // Only the hero's own flags are set, and the caption has to follow from them: a locked
        // hero gives the unlock text, an unlocked one depends on its selected flag.
        var ranger = rig.Heroes.heroes["Ranger"];
        (ranger.unlocked, ranger.selected) = (unlocked, selected);

        OpenInfo(rig, "Ranger");

        var button = rig.Single<HeroSelectionButtonComponent>();
        Assert.Equal(caption, button.Get<HeroSelectionButtonComponent>().text!.text);
        Assert.Equal(pressable, button.Get<ButtonComponent>().button!.interactable);
        // The selection id follows the hero on show even when it is locked, so refusing a locked
        // hero is not done by leaving the id out.
        Assert.Equal("Ranger", rig.Single<HeroSelectionComponent>().Get<HeroSelectionComponent>().id);
        // Filtering by the category name keeps other analytics events out of the count; a locked
        // hero reports none.
        var events = rig.All<AnalyticsComponent>().Where(static e => e.Get<AnalyticsComponent>().name == nameof(AnalyticsCategories.Features)).ToList();
        Assert.Equal(reported ? 1 : 0, events.Count);
    }

    [Fact]
    public void Tapping_a_locked_hero_s_card_opens_nothing_and_an_unlocked_one_s_opens_its_info()
    {
        var rig = Rig();
        rig.Frame();

        // The handler is invoked directly and no frame runs before the checks, so an empty result
        // means the tap created no request, not that a system had already used it up.
        Card(rig, "Ranger").open!.onClick.Invoke();
        rig.World.Commit();
        Assert.Empty(rig.TakeWindowRequests());
        Assert.Empty(rig.All<OpenHeroInfoRequest>());

        Card(rig, "Knight").open!.onClick.Invoke();
        rig.World.Commit();
        Assert.Single(rig.All<OpenHeroInfoRequest>());
        // The tap only files the request; the window request and the filled info appear after this
        // frame.
        rig.Frame();
        Assert.True(rig.TakeWindowRequests()[SelectHeroSystem.HeroInfoWindow]);
        Assert.Equal("Knight", CardScreensRig.Text(Info(rig).name));
    }

    [Fact]
    public void The_list_puts_each_hero_in_its_list_marks_the_selected_one_and_counts_the_unlocked_ones()
    {
        var rig = Rig();
        rig.Frame();

        var spawner = rig.Single<HeroCardSpawnerComponent>().Get<HeroCardSpawnerComponent>();
        // The rig starts with the Knight unlocked and the Ranger locked, hence 1 of 2 and one card
        // under each parent.
        Assert.Equal("Unlocked 1 / 2", spawner.unlockedCount!.text);
        Assert.Single(spawner.unlockedParent!.Children);
        Assert.Single(spawner.lockedParent!.Children);
        Assert.True(Card(rig, "Knight").selectedFrame!.ActiveSelf);
        Assert.True(Card(rig, "Ranger").lockedData!.ActiveSelf);
        Assert.Single(rig.All<HeroCardSelectedMarker>());

        // Changing the flag alone is not relied on to move the card; the refresh request asks for
        // the redraw. The parent held since the first frame must then have both cards.
        rig.Heroes.heroes["Ranger"].unlocked = true;
        rig.World.CreateEntity().Set<UpdateHeroListViewRequest>();
        rig.Frame();
        Assert.Equal(2, spawner.unlockedParent.ChildCount);
        Assert.False(Card(rig, "Ranger").lockedData!.ActiveSelf);
    }

    [Fact]
    public void A_request_for_a_hero_the_asset_lacks_is_logged_and_dropped_and_the_preview_keeps_its_model()
    {
        var rig = Rig();
        // The expected error is announced before the request, because OpenInfo already runs the
        // frame that logs it.
        TestLog.ExpectError("DisplayHeroInfoSystem: no hero 'Nobody' to show; the request is dropped.");

        OpenInfo(rig, "Nobody");
        rig.Frame();

        Assert.Empty(rig.All<OpenHeroInfoRequest>());
        // No hero was shown earlier in this test, so the preview's unchanged state is an empty
        // one: an unknown id must not spawn a model.
        Assert.Null(rig.Single<HeroModelSpawnerComponent>().Get<HeroModelSpawnerComponent>().spawned);
    }
}
