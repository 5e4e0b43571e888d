/*
 * Turns each card unlock notice into a filled and opened window. RewardsSystem raises a notice
 * when a quest's card unlock asks for a modal window, even if the card was unlocked before.
 * OnUpdate looks the unit up by code name, writes its texts and plate into the window's bound
 * controls, then queues separate requests for the preview and for opening the window. The notice's
 * entity is removed last.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Preview;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>
/// Announces unlocked cards: for each notice it fills the window "CardUnlockedNotification" with the unit's name,
/// "{rarity} {class}" and the rarity's plate, puts the unit on the 3D preview and opens the window.
/// </summary>
public sealed class RewardsNotificationsSystem : UpdateSystem
{
    public const string CardUnlockedNotificationWindow = "CardUnlockedNotification";
    public const string NoWindowMessage = "CardUnlockedNotificationWindowComponent isn't found";

    public CardConfig? cardSetting;

    private Filter request = null!;
    private Filter window = null!;
    private Filter units = null!;

    public override void OnAwake()
    {
        request = World.Filter.With<CardRewardNotificationRequest>().Build();
        window = World.Filter.With<CardUnlockedNotificationWindowComponent>().Build();
        units = World.Filter.With<UnitsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in request)
        {
            // Both lookups throw before anything is written or queued, so the notice stays in the
            // world when the window or the unit list is absent.
            if (!window.TryFirst(out var windowEntity)) throw new InvalidOperationException(NoWindowMessage);
            if (!units.TryFirst(out var holder)) throw new InvalidOperationException(RewardsSystem.NoUnitsMessage);
            // RewardsSystem raises a notice only after finding its code name in this same unit
            // list.
            var preset = holder.Get<UnitsComponent>().units[entity.Get<CardRewardNotificationRequest>().codeName];

            var notice = windowEntity.Get<CardUnlockedNotificationWindowComponent>();
            CardStats.Write(notice.name, preset.displayName);
            CardStats.Write(notice.rare, $"{preset.rarity} {preset.cardClass}");
            if (notice.rarityBackground is { } plate) CardLooks.ShowNameplate(plate, CardLooks.Of(cardSetting, preset.rarity));

            World.CreateEntity().Set(new SpawnCardInfoPresetViewRequest { unitPresetSetting = preset });
            World.CreateEntity().Set(new SetActiveWindowRequest { windowName = CardUnlockedNotificationWindow, setActive = true });
            // Removes the whole entity, not just the request, so a notice needs an entity of its
            // own; left in place, it would reopen the window on each update.
            World.RemoveEntity(entity);
        }
    }
}
