using System.Globalization;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>
/// Card rewards and their window. A squad reward draws three unit kinds (heroes are not squad units) and gives one
/// fresh unit of a kind drawn from them per card face; a hero reward picks a hero below its top level and, per face,
/// unlocks it or gives it 30 % of the experience its level needs, with the bar filling up. The faces show what they
/// gave. The first window of the reward's kind shows it (a second one would not give it again); without such a window
/// the reward is still given, one unit per kind drawn or one hero grant. A hero reward no hero can take (all at their
/// top level) is given as a squad reward instead.
/// </summary>
public sealed class CardRewardSystem : UpdateSystem
{
    public const int SquadPoolSize = 3;
    public const int HeroExperiencePercent = 30;
    public const float ExperienceFillDuration = 3f;
    public const float ExperienceBarDelay = 1.5f;

    public static readonly int showTrigger = Animator.StringToHash("Show");

    public HeroSetting? heroSetting;

    public CardConfig? cardConfig;

    private Filter request = null!;
    private Filter randomRequest = null!;
    private Filter cardsWindow = null!;
    private Filter units = null!;

    private readonly List<UnitPresetSetting> pool = [];
    private readonly List<Hero> candidates = [];

    public override void OnAwake()
    {
        request = World.Filter.With<CardRewardRequest>().Build();
        randomRequest = World.Filter.With<RandomCardRewardRequest>().Build();
        cardsWindow = World.Filter.With<ChestCardWindowComponent>().With<WindowComponent>().Build();
        units = World.Filter.With<UnitsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in randomRequest)
        {
            pool.Clear();
            var hero = entity.Get<RandomCardRewardRequest>().squadCards ? null : TryGetHero();
            var heroCard = hero is not null;
            if (hero is not null) pool.Add(hero.preset!);
            else DrawSquadPool();
            if (pool.Count > 0) SpawnCards(heroCard);
            entity.Remove<RandomCardRewardRequest>();
        }

        foreach (var entity in request)
        {
            var given = entity.Get<CardRewardRequest>();
            pool.Clear();
            if (given.units is { } kinds) pool.AddRange(kinds);
            var hero = !given.squadCards && HasHeroBelowTop();
            if (!given.squadCards && !hero)
            {
                pool.Clear();
                DrawSquadPool();
            }

            if (pool.Count > 0) SpawnCards(hero);
            entity.Remove<CardRewardRequest>();
        }
    }

    /// <summary>Three kinds drawn with repetition from the unit list's squad kinds.</summary>
    private void DrawSquadPool()
    {
        if (!units.TryFirst(out var holder)) throw new InvalidOperationException(RewardsSystem.NoUnitsMessage);
        var squadKinds = new List<UnitPresetSetting>();
        foreach (var preset in holder.Get<UnitsComponent>().units.Values)
        {
            if (!preset.hero) squadKinds.Add(preset);
        }

        if (squadKinds.Count == 0) return;
        for (var i = 0; i < SquadPoolSize; i++) pool.Add(squadKinds[Random.Range(0, squadKinds.Count)]);
    }

    /// <summary>A hero below its top level, drawn uniformly among those; none when every hero is at its top.</summary>
    private Hero? TryGetHero()
    {
        candidates.Clear();
        foreach (var candidate in Heroes().heroes.Values)
        {
            if (candidate?.preset is not null && !candidate.MaxLevel()) candidates.Add(candidate);
        }

        return candidates.Count > 0 ? candidates[Random.Range(0, candidates.Count)] : null;
    }

    /// <summary>Whether some kind of the pool is a hero below its top level.</summary>
    private bool HasHeroBelowTop()
    {
        foreach (var preset in pool)
        {
            if (HeroOf(preset) is not null) return true;
        }

        return false;
    }

    /// <summary>The hero stored under <paramref name="preset"/>'s code name, when it is below its top level.</summary>
    private Hero? HeroOf(UnitPresetSetting preset) =>
        Heroes().heroes.TryGetValue(preset.codeName, out var hero) && hero is { preset: not null } && !hero.MaxLevel() ? hero : null;

    /// <summary>A hero of the pool below its top level, drawn among the pool's kinds until one is.</summary>
    private Hero DrawPoolHero()
    {
        while (true)
        {
            if (HeroOf(pool[Random.Range(0, pool.Count)]) is { } hero) return hero;
        }
    }

    private void SpawnCards(bool heroCard)
    {
        var squadCards = !heroCard;
        foreach (var entity in cardsWindow)
        {
            ref var window = ref entity.Get<ChestCardWindowComponent>();
            if (window.squadChest != squadCards) continue;
            World.CreateEntity().Set(new SetActiveWindowRequest { windowName = entity.Get<WindowComponent>().windowName, setActive = true });
            if (window.animator is { } animator)
            {
                animator.Rebind();
                animator.SetTrigger(showTrigger);
            }

            foreach (var face in window.cards ?? [])
            {
                if (face is null) continue;
                ref var card = ref face.GetData();
                card.experienceBar?.SetActive(false);
                var preset = squadCards ? GiveUnit() : GiveHero(ref card).preset!;
                Fill(ref card, preset);
            }

            return;
        }

        // No window of this kind: the reward is still given.
        Log.Warning($"No card reward window for {(squadCards ? "squad cards" : "a hero card")}; the reward is given without one.");
        if (squadCards)
        {
            foreach (var preset in pool) World.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(preset, 0) });
        }
        else
        {
            var none = default(CardUIComponent);
            GiveHero(ref none);
        }
    }

    private UnitPresetSetting GiveUnit()
    {
        var preset = pool[Random.Range(0, pool.Count)];
        World.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(preset, 0) });
        return preset;
    }

    /// <summary>Unlocks a locked hero of the pool, or gives it 30 % of its level's need and fills the face's bar to show it.</summary>
    private Hero GiveHero(ref CardUIComponent card)
    {
        var hero = DrawPoolHero();
        if (!hero.unlocked)
        {
            World.CreateEntity().Set(new UnlockHeroRequest { hero = hero });
            return hero;
        }

        var need = Heroes().MaxExperience(hero);
        var grant = need * HeroExperiencePercent / 100;
        World.CreateEntity().Set(new HeroGrantExperienceRequest { hero = hero, experience = grant });
        var total = hero.experience + grant;
        CardStats.Write(card.experienceText, total.ToString(CultureInfo.InvariantCulture) + " / " + need.ToString(CultureInfo.InvariantCulture));
        if (card.experienceSlider is { } slider)
        {
            Tweens.Kill(slider);
            slider.value = 0f;
            slider.DOValue(need > 0 ? (float)total / need : 1f, ExperienceFillDuration);
        }

        if (card.experienceBar is { } bar) Tweens.DelayedCall(ExperienceBarDelay, () => bar.SetActive(true));
        return hero;
    }

    private void Fill(ref CardUIComponent card, UnitPresetSetting preset)
    {
        var look = CardLooks.Of(cardConfig, preset.rarity);
        if (card.icon is { } icon) icon.sprite = preset.icon;
        CardStats.Write(card.name, preset.displayName);
        CardStats.Write(card.level, CardStats.Power(0));
        if (card.cardBackground is { } background) CardLooks.ShowBackground(background, look);
        if (card.iconBackground is { } iconBackground) CardLooks.ShowBackground(iconBackground, look);
        if (card.backsideBackground is { } backside) CardLooks.Show(backside, look.backsideBackground, look.color);
        if (card.backsideIcon is { } backsideIcon && look.backsideIcon is not null) backsideIcon.sprite = look.backsideIcon;
    }

    private HeroSetting Heroes() => heroSetting ?? throw new InvalidOperationException("CardRewardSystem has no heroSetting.");
}
