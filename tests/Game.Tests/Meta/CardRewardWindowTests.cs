/*
 * Checks how card rewards are handed out and shown: a unit unlocked by a quest, and the random
 * squad or hero rewards of a chest. Each test adds a reward request to a fresh rig, runs the
 * reward systems for a frame or two, and compares the requests they leave with the faces on the
 * chest window. Hero levels decide which path a hero reward takes: experience for an unlocked
 * hero, an unlock for a locked one, or squad units when every hero is at its maximum.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Meta;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.Preview;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Scenes;

namespace Kelvor.Game.Tests.Meta;

public sealed class CardRewardWindowTests
{
    /// <summary>
    /// None of these systems takes away the spawn, experience or unlock requests within the frame,
    /// so the tests can count those requests as the rewards given.
    /// </summary>
    private static CardScreensRig Rig() => new(rig =>
    [
        new RewardsSystem(),
        new RewardsNotificationsSystem { cardSetting = rig.Cards },
        new CardRewardSystem { heroSetting = rig.Heroes, cardConfig = rig.Cards },
        new DisplayHeroModelSystem { heroes = rig.Heroes },
    ]);

    /// <summary>
    /// Looks up the chest window of the asked kind and reads the data of its card faces in their
    /// order. Single throws unless exactly one such window exists.
    /// </summary>
    private static List<CardUIComponent> Faces(CardScreensRig rig, bool squad) =>
        rig.All<ChestCardWindowComponent>().Select(static e => e.Get<ChestCardWindowComponent>()).Single(w => w.squadChest == squad)
            .cards!.Select(static c => c.GetData()).ToList();

    [Fact]
    public void A_quest_s_card_unlock_announces_the_unit_by_name_rarity_and_class_on_the_preview()
    {
        var rig = Rig();
        var reward = rig.World.CreateEntity();
        reward.Set(new CardUnlockRewardRequest { codeName = "Biker" });
        // The mode sits on the same entity as the unlock request and picks how that reward is
        // announced, here by a modal window.
        reward.Set(new RewardNotificationMode { notificationType = NotificationType.ModalWindow });

        rig.Frame();
        rig.Frame();

        var biker = rig.Preset("Biker");
        var notice = rig.Single<CardUnlockedNotificationWindowComponent>().Get<CardUnlockedNotificationWindowComponent>();
        Assert.Equal(biker.displayName, notice.name!.text);
        Assert.Equal($"{biker.rarity} {biker.cardClass}", notice.rare!.text);
        Assert.Equal(rig.Cards.colors[biker.rarity].color, notice.rarityBackground!.color);
        Assert.True(rig.TakeWindowRequests()[RewardsNotificationsSystem.CardUnlockedNotificationWindow]);
        Assert.Contains(rig.All<PlayerCardDataComponent>(), e => ReferenceEquals(e.Get<PlayerCardDataComponent>().preset, biker));
        var shown = rig.Single<HeroModelSpawnerComponent>().Get<HeroModelSpawnerComponent>().spawned;
        Assert.StartsWith(biker.DragableView(rig.Context).Name, shown!.Name, StringComparison.Ordinal);
        // The announcement must use up its request; one left behind could announce the same unit
        // again.
        Assert.Empty(rig.All<CardRewardNotificationRequest>());
    }

    [Fact]
    public void A_random_squad_reward_gives_one_fresh_squad_unit_per_card_face_and_shows_each_face()
    {
        var rig = Rig();
        rig.World.CreateEntity().Set(new RandomCardRewardRequest { squadCards = true });

        rig.Frame();

        var units = rig.All<QuickSpawnUnitRequest>().Select(static e => e.Get<QuickSpawnUnitRequest>().card).ToList();
        Assert.Equal(3, units.Count);
        Assert.All(units, static card => Assert.False(card.preset.hero));
        // A fresh unit has merge level 0, which the faces show as Power 1.
        Assert.All(units, static card => Assert.Equal(0, card.mergeLevel));
        var faces = Faces(rig, squad: true);
        // Both sequences are compared in order, so face number n has to show the unit of request
        // number n, whichever units were drawn.
        Assert.Equal(units.Select(static c => c.preset.displayName), faces.Select(static f => f.name!.text));
        Assert.All(faces, static f => Assert.Equal("Power 1", f.level!.text));
        Assert.Equal(units.Select(static c => c.preset.icon), faces.Select(static f => f.icon!.sprite));
        Assert.True(rig.TakeWindowRequests()[CardScreensBuilder.SquadCardsWindow]);
        Assert.Empty(rig.All<RandomCardRewardRequest>());
    }

    [Theory]
    // the need of the hero's level → the experience given (30 % of it, rounded down)
    [InlineData(7, 2)]
    [InlineData(10, 3)]
    [InlineData(100, 30)]
    public void A_random_hero_reward_gives_an_unlocked_hero_30_percent_of_its_need_and_fills_the_bar_to_show_it(int need, int grant)
    {
        var rig = Rig();
        // Knight starts at level 0 with 4 experience, so the need that counts is expPerLevel[0].
        // Ranger is put at its maximum level, which takes it out of the draw and leaves Knight as
        // the sole candidate.
        var (knight, ranger) = (rig.Heroes.heroes["Knight"], rig.Heroes.heroes["Ranger"]);
        (knight.level, knight.experience) = (0, 4);
        ranger.level = ranger.maxLevel;
        rig.Heroes.expPerLevel[0] = need;
        rig.World.CreateEntity().Set(new RandomCardRewardRequest { squadCards = false });

        rig.Frame();

        var given = Assert.Single(rig.All<HeroGrantExperienceRequest>()).Get<HeroGrantExperienceRequest>();
        Assert.Same(knight, given.hero);
        Assert.Equal(grant, given.experience);
        Assert.Empty(rig.All<UnlockHeroRequest>());
        var face = Assert.Single(Faces(rig, squad: false));
        // The face already counts the grant while it is still a pending request. For a need of 7,
        // 30 % is 2.1, rounded down to 2, so the text reads 6 / 7.
        Assert.Equal($"{4 + grant} / {need}", face.experienceText!.text);
        Assert.Equal(knight.preset!.displayName, face.name!.text);
        Assert.True(rig.TakeWindowRequests()[CardScreensBuilder.HeroCardWindow]);
    }

    [Fact]
    public void A_random_hero_reward_drawing_a_locked_hero_unlocks_it_without_experience()
    {
        var rig = Rig();
        // With Knight at its maximum level the draw can only give Ranger, which is still locked.
        rig.Heroes.heroes["Knight"].level = rig.Heroes.heroes["Knight"].maxLevel;
        rig.World.CreateEntity().Set(new RandomCardRewardRequest { squadCards = false });

        rig.Frame();

        Assert.Same(rig.Heroes.heroes["Ranger"], Assert.Single(rig.All<UnlockHeroRequest>()).Get<UnlockHeroRequest>().hero);
        Assert.Empty(rig.All<HeroGrantExperienceRequest>());
        // An unlock brings no experience, so the face hides the bar.
        Assert.False(Faces(rig, squad: false)[0].experienceBar!.ActiveSelf);
    }

    [Fact]
    public void A_hero_reward_no_hero_can_take_is_given_as_squad_units_instead()
    {
        var rig = Rig();
        // With every hero at its maximum level nobody can take experience or be unlocked, so the
        // reward falls back to the three squad units.
        foreach (var hero in rig.Heroes.heroes.Values) hero.level = hero.maxLevel;
        rig.World.CreateEntity().Set(new RandomCardRewardRequest { squadCards = false });

        rig.Frame();

        Assert.Equal(3, rig.All<QuickSpawnUnitRequest>().Count);
        Assert.Empty(rig.All<HeroGrantExperienceRequest>());
        Assert.Empty(rig.All<UnlockHeroRequest>());
        Assert.True(rig.TakeWindowRequests()[CardScreensBuilder.SquadCardsWindow]);
    }

    [Fact]
    public void A_card_reward_without_a_window_of_its_kind_is_still_given()
    {
        var rig = Rig();
        // All returns a list of its own, so entities can be removed while looping over it. The
        // commit below makes the windows gone before the reward is handled.
        foreach (var window in rig.All<ChestCardWindowComponent>()) rig.World.RemoveEntity(window);
        rig.World.Commit();
        rig.World.CreateEntity().Set(new RandomCardRewardRequest { squadCards = true });

        rig.Frame();

        // Three units are still given although there is no window whose faces could be counted.
        Assert.Equal(3, rig.All<QuickSpawnUnitRequest>().Count);
        Assert.Empty(rig.TakeWindowRequests());
    }
}
