using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.Wallet;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>
/// Draws the hero info window "HeroInfo" for each open request: the hero's name on its rarity's plate, "{class}
/// {rarity}", health and damage at its level (as they are, not rounded), speeds, reach and splash, its ability at its
/// level, power and experience (the bar hidden at the top level), and the upgrade button (usable exactly when the hero
/// can be upgraded) with its price and the currency's icon. The request then becomes a request to list the hero's
/// skills. A request for a hero the asset doesn't hold is logged and dropped.
/// </summary>
public sealed class DisplayHeroInfoSystem : UpdateSystem
{
    public HeroSetting? heroes;

    public CardConfig? cards;

    private Filter request = null!;
    private Filter view = null!;
    private Filter wallet = null!;

    public override void OnAwake()
    {
        request = World.Filter.With<OpenHeroInfoRequest>().Build();
        view = World.Filter.With<HeroInfoViewComponent>().Build();
        wallet = World.Filter.With<WalletComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var setting = heroes ?? throw new InvalidOperationException("DisplayHeroInfoSystem has no heroes.");
        foreach (var entity in request)
        {
            var id = entity.Get<OpenHeroInfoRequest>().id;
            if (id is null || !setting.heroes.TryGetValue(id, out var hero) || hero?.preset is null)
            {
                Log.Error($"{nameof(DisplayHeroInfoSystem)}: no hero '{id}' to show; the request is dropped.");
                entity.Remove<OpenHeroInfoRequest>();
                continue;
            }

            foreach (var window in view) Show(ref window.Get<HeroInfoViewComponent>(), setting, id, hero);
            entity.Set(new FillHeroSkillsViewRequest { hero = hero });
            entity.Remove<OpenHeroInfoRequest>();
        }
    }

    private void Show(ref HeroInfoViewComponent info, HeroSetting setting, string id, Hero hero)
    {
        var preset = hero.preset!;
        CardStats.Write(info.name, preset.displayName);
        if (info.rarityBackground is { } plate) CardLooks.ShowNameplate(plate, CardLooks.Of(cards, preset.rarity));
        CardStats.Write(info.rank, $"{preset.cardClass} {preset.rarity}");

        var damage = CardStats.Number(preset.GetDamage(hero.level, 0f));
        CardStats.Write(info.health, CardStats.Number(preset.GetHealth(hero.level, 0f)));
        CardStats.Write(info.damage, damage);
        CardStats.Write(info.attack, damage);
        CardStats.Write(info.speed, CardStats.Speed(preset.unitSpeed));
        CardStats.Write(info.attackSpeed, CardStats.Speed(preset.attackSpeed));
        CardStats.Write(info.attackDistance, CardStats.Number(preset.attackRange));
        if (info.attackSquare is { } square) square.text = CardStats.AttackSquare(Context, preset);

        if (info.skillUIProvider is { } panel) CardStats.ShowAbility(Context, panel, info.inDevelopmentSkillUIProvider, preset, hero.level);

        CardStats.Write(info.power, "Power " + hero.DisplayLevel.ToString(CultureInfo.InvariantCulture));
        var need = setting.MaxExperience(hero);
        if (info.experienceSlider is { } slider)
        {
            slider.value = need > 0 ? (float)hero.experience / need : 1f;
            slider.GameObject.SetActive(!hero.MaxLevel());
        }

        CardStats.Write(info.experience, SpawnHeroListSystem.Experience(hero, setting));

        if (info.upgradeButton is { } upgrade)
        {
            upgrade.GetData().heroId = id;
            if (upgrade.GetComponent<Engine.Ui.Button>() is { } button) button.interactable = setting.Upgradable(hero);
        }

        var prices = setting.pricePerLevel;
        var price = prices.Length > 0 ? prices[Math.Min(hero.level, prices.Length - 1)] : 0;
        foreach (var holder in wallet)
        {
            if (info.upgradeCurrency is { } icon && holder.Get<WalletComponent>().TryGetCurrency(setting.upgradeCurrency, out var currency))
                icon.sprite = currency.icon;
        }

        CardStats.Write(info.upgradePrice, price.ToString(CultureInfo.InvariantCulture));
    }
}
