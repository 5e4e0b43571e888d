using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Notifications;

/// <summary>
/// The badges. A badge not yet counted is counted once: a chest badge shows the chest in its slot plus the queued ones
/// of its kind and is shown only when that is above 0; Task and InventorySquad badges are hidden. A chest badge is
/// counted again in the update after any unit-chest change (<see cref="OnUnitChestUpdateMarker"/>). Without chest data
/// a chest badge keeps its authored state.
/// </summary>
public sealed class NotificationAmountSystem : UpdateSystem
{
    private Filter newBadges = null!;
    private Filter countedBadges = null!;
    private Filter chests = null!;
    private Filter chestUpdates = null!;

    public override void OnAwake()
    {
        newBadges = World.Filter.With<NotificationAmountComponent>().Without<NotificationAmountInitializedMarker>().Build();
        countedBadges = World.Filter.With<NotificationAmountComponent>().With<NotificationAmountInitializedMarker>().Build();
        chests = World.Filter.With<ChestCloudComponent>().Build();
        chestUpdates = World.Filter.With<OnUnitChestUpdateMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in newBadges)
        {
            if (!entity.Has<NotificationAmountComponent>()) continue;
            var badge = entity.Get<NotificationAmountComponent>();
            switch (badge.type)
            {
                case AmountNotificationType.ChestHero:
                case AmountNotificationType.ChestSquad:
                    foreach (var chest in chests) Count(badge, chest.Get<ChestCloudComponent>());
                    break;
                default:
                    badge.canvasGroup?.SetActive(false);
                    break;
            }

            entity.Set<NotificationAmountInitializedMarker>();
        }

        if (chestUpdates.IsEmpty()) return;
        foreach (var entity in countedBadges)
        {
            if (!entity.Has<NotificationAmountComponent>()) continue;
            var type = entity.Get<NotificationAmountComponent>().type;
            if (type is AmountNotificationType.ChestHero or AmountNotificationType.ChestSquad) entity.Remove<NotificationAmountInitializedMarker>();
        }
    }

    /// <summary>The chests of the badge's kind: the one in the slot, if any, and then every queued one.</summary>
    public static int ChestCount(AmountNotificationType type, in ChestCloudComponent chest)
    {
        var hero = type == AmountNotificationType.ChestHero;
        var current = hero ? chest.currentHeroChest : chest.currentSquadChest;
        if (string.IsNullOrEmpty(current)) return 0;
        return ((hero ? chest.heroChests : chest.squadChests)?.Count ?? 0) + 1;
    }

    private static void Count(in NotificationAmountComponent badge, in ChestCloudComponent chest)
    {
        var count = ChestCount(badge.type, chest);
        if (count > 0 && badge.amount is { } label) label.text = count.ToString(CultureInfo.InvariantCulture);
        badge.canvasGroup?.SetActive(count > 0);
    }
}
