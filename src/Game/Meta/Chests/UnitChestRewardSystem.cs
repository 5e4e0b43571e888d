using System.Globalization;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Chests;

/// <summary>
/// Grants an opened unit chest's content, exactly once per chest, and tells the player with a notice: a squad chest
/// gives one unit of an unlocked kind at the first power level, onto the board (or into the collection when the board
/// is full); a hero chest unlocks the drawn hero or gives it one point of experience. A drawn hero the heroes don't
/// have, or one at its top level, gives <see cref="fallbackCoins"/> instead, so no chest opens for nothing.
/// </summary>
public sealed class UnitChestRewardSystem : UpdateSystem
{
    public HeroSetting? heroSetting;

    /// <summary>What a hero chest gives when its hero can't take the reward.</summary>
    public int fallbackCoins = 500;

    private readonly List<UnitPresetSetting> candidates = new(16);
    private Filter requests = null!;
    private Filter units = null!;
    private Filter unlockedCards = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<ChestRewardRequest>().Build();
        units = World.Filter.With<UnitsComponent>().Build();
        unlockedCards = World.Filter.With<PlayerCardDataComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            var request = entity.Get<ChestRewardRequest>();
            if (request.squadCards) GrantSquad();
            else GrantHero(request.unit);
            entity.Dispose();
        }
    }

    private void GrantSquad()
    {
        if (!units.TryFirst(out var unitsEntity))
        {
            Log.Error(RewardsSystem.NoUnitsMessage);
            return;
        }

        var presets = unitsEntity.Get<UnitsComponent>().units;
        candidates.Clear();
        foreach (var (_, preset) in presets)
        {
            if (!preset.hero && IsUnlocked(preset)) candidates.Add(preset);
        }

        if (candidates.Count == 0)
        {
            Log.Warning("A squad chest was opened with no unit card unlocked; it draws from every squad unit.");
            foreach (var (_, preset) in presets)
            {
                if (!preset.hero) candidates.Add(preset);
            }
        }

        if (candidates.Count == 0)
        {
            Log.Error("A squad chest was opened, but there is no squad unit to give.");
            return;
        }

        var drawn = candidates[Random.Range(0, candidates.Count)];
        World.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(drawn, 0) });
        Notify($"Squad chest: {drawn.displayName}, Power 1");
        Analytics.SendAnalytics(World, AnalyticsCategories.Features, "Chest", "OpenedCards", drawn.codeName);
    }

    private void GrantHero(string key)
    {
        if (string.IsNullOrEmpty(key) || heroSetting is null || !heroSetting.heroes.TryGetValue(key, out var hero) || hero.preset is null)
        {
            Log.Warning($"A hero chest drew '{key}', which is no hero; it gives {fallbackCoins} coins instead.");
            GrantFallback();
            return;
        }

        if (hero.MaxLevel())
        {
            GrantFallback();
            return;
        }

        if (!hero.unlocked)
        {
            hero.unlocked = true;
            World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.GetNewHero, amount = 1 });
            Notify($"Hero chest: {hero.preset.displayName} unlocked!");
        }
        else
        {
            hero.experience++;
            var max = heroSetting.expPerLevel.Length > hero.level ? heroSetting.MaxExperience(hero) : hero.experience;
            Notify(string.Create(CultureInfo.InvariantCulture, $"Hero chest: {hero.preset.displayName} {hero.experience} / {max}"));
        }

        World.CreateEntity().Set<SaveHeroesToCloudRequest>();
        Analytics.SendAnalytics(World, AnalyticsCategories.Features, "Chest", "OpenedCards", hero.preset.codeName);
    }

    private void GrantFallback()
    {
        World.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.Coins, amount = fallbackCoins });
        Notify(string.Create(CultureInfo.InvariantCulture, $"Hero chest: +{fallbackCoins} coins"));
    }

    private bool IsUnlocked(UnitPresetSetting preset)
    {
        foreach (var entity in unlockedCards)
        {
            if (entity.Get<PlayerCardDataComponent>().preset?.codeName == preset.codeName) return true;
        }

        return false;
    }

    private void Notify(string text) => World.CreateEntity().Set(new TextNotificationRequest { text = text });
}
