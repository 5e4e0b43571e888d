using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Wallet;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>
/// Pays the quests' rewards each update, kind by kind: currencies (a wallet transaction), units (placed on the board
/// or sent to the collection), card unlocks (the card counts as unlocked from now on, is saved, and is announced in a
/// window when asked) and hero experience (for the selected hero). A unit code name the unit list lacks is logged and
/// dropped; a card already unlocked is not unlocked twice, but its announcement still shows.
/// </summary>
public sealed class RewardsSystem : UpdateSystem
{
    public const string NoUnitsMessage = "UnitsComponent doesn't exist";

    private Filter currencyRequests = null!;
    private Filter unitRequests = null!;
    private Filter cardUnlockRequests = null!;
    private Filter heroExperienceRequests = null!;
    private Filter units = null!;
    private Filter unlockedCards = null!;

    public override void OnAwake()
    {
        currencyRequests = World.Filter.With<CurrencyRewardRequest>().Build();
        unitRequests = World.Filter.With<UnitRewardRequest>().Build();
        cardUnlockRequests = World.Filter.With<CardUnlockRewardRequest>().Build();
        heroExperienceRequests = World.Filter.With<HeroExperienceRewardRequest>().Build();
        units = World.Filter.With<UnitsComponent>().Build();
        unlockedCards = World.Filter.With<PlayerCardDataComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in currencyRequests)
        {
            var request = entity.Get<CurrencyRewardRequest>();
            World.CreateEntity().Set(new CurrencyTransactionComponent { type = request.currencyType, amount = request.currencyAmount });
            entity.Remove<CurrencyRewardRequest>();
        }

        foreach (var entity in unitRequests)
        {
            var request = entity.Get<UnitRewardRequest>();
            if (TryGetPreset(request.codeName, out var preset))
                World.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(preset, request.level) });
            entity.Remove<UnitRewardRequest>();
        }

        foreach (var entity in cardUnlockRequests)
        {
            var codeName = entity.Get<CardUnlockRewardRequest>().codeName;
            var mode = entity.Has<RewardNotificationMode>() ? entity.Get<RewardNotificationMode>().notificationType : NotificationType.Silent;
            if (TryGetPreset(codeName, out var preset))
            {
                if (!IsUnlocked(preset))
                {
                    World.CreateEntity().Set(new PlayerCardDataComponent { preset = preset });
                    // The next unlock of this update must see this one.
                    World.Commit();
                }

                if (mode == NotificationType.ModalWindow) World.CreateEntity().Set(new CardRewardNotificationRequest { codeName = codeName });
                World.CreateEntity().Set<SaveUnlockedCardsToCloudRequest>();
            }

            entity.Remove<CardUnlockRewardRequest>();
        }

        foreach (var entity in heroExperienceRequests)
        {
            World.CreateEntity().Set(new CurrentHeroGrantExperienceRequest { experience = entity.Get<HeroExperienceRewardRequest>().amount });
            entity.Remove<HeroExperienceRewardRequest>();
        }
    }

    private bool TryGetPreset(string codeName, out UnitPresetSetting preset)
    {
        if (!units.TryFirst(out var holder)) throw new InvalidOperationException(NoUnitsMessage);
        if (codeName is not null && holder.Get<UnitsComponent>().units.TryGetValue(codeName, out preset!)) return true;
        Log.Error($"{nameof(RewardsSystem)}: the reward names the unit '{codeName}', which no unit preset has; the reward is dropped.");
        preset = null!;
        return false;
    }

    private bool IsUnlocked(UnitPresetSetting preset)
    {
        foreach (var card in unlockedCards)
        {
            if (ReferenceEquals(card.Get<PlayerCardDataComponent>().preset, preset)) return true;
        }

        return false;
    }
}
