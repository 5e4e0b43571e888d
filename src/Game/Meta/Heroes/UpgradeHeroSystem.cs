using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Meta.Heroes;

/// <summary>
/// Serves the upgrade button's clicks: a hero that can be upgraded pays the price of its level in the upgrade currency
/// and spends the experience its level needs, and rises one level; a player short of the price is offered that
/// currency's store instead. When the upgraded hero is the selected one, its unit on the board takes the new level.
/// </summary>
/// <remarks>
/// A hero at its top level or short of experience is not upgraded (the button is off for it, so such a click is a
/// stale one); paying for it would take the level past the experience table.
/// </remarks>
public sealed class UpgradeHeroSystem : UpdateSystem
{
    public HeroSetting? heroSetting;

    private Filter clicks = null!;
    private Filter wallets = null!;
    private Filter heroUnits = null!;

    public override void OnAwake()
    {
        clicks = World.Filter.With<ButtonComponent>().With<UpgradeHeroButtonComponent>().With<ButtonClickedMarker>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
        heroUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<HeroComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (clicks.IsEmpty()) return;
        var hasWallet = wallets.TryFirst(out var walletEntity);
        foreach (var click in clicks)
        {
            var heroId = click.Get<UpgradeHeroButtonComponent>().heroId;
            if (!hasWallet) Log.Error($"The upgrade of the hero '{heroId}' was asked for, but there is no wallet; nothing changes.");
            else if (heroSetting is not null && heroId is not null && heroSetting.heroes.TryGetValue(heroId, out var hero))
                Upgrade(heroSetting, heroId, hero, walletEntity.Get<WalletComponent>());
            click.Remove<ButtonClickedMarker>();
        }
    }

    /// <summary>The price of leaving <paramref name="hero"/>'s current level: past the table's end, its last entry.</summary>
    public static int Price(HeroSetting setting, Hero hero) =>
        setting.pricePerLevel.Length == 0 ? 0 : setting.pricePerLevel[Math.Clamp(hero.level, 0, setting.pricePerLevel.Length - 1)];

    private void Upgrade(HeroSetting setting, string heroId, Hero hero, WalletComponent wallet)
    {
        if (!setting.Upgradable(hero)) return;
        var price = Price(setting, hero);
        if (wallet.GetAvailable(setting.upgradeCurrency) < price)
        {
            World.CreateEntity().Set(new ShowBuyCurrencyNotificationWindowRequest { currencyType = setting.upgradeCurrency });
            return;
        }

        hero.experience -= setting.MaxExperience(hero);
        hero.level++;
        if (setting.TryGetSelectedHero(out var selected) && selected == hero)
        {
            foreach (var unit in heroUnits) unit.Set(new SetCharacterLevelRequest { level = hero.level, showParticles = false });
        }

        World.CreateEntity().Set(new CurrencyTransactionComponent { type = setting.upgradeCurrency, amount = -price });
        World.CreateEntity().Set(new OpenHeroInfoRequest { id = heroId });
        World.CreateEntity().Set<UpdateHeroListViewRequest>();
        World.CreateEntity().Set<SaveHeroesToCloudRequest>();
    }
}
