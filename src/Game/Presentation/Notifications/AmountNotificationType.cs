namespace Kelvor.Game.Presentation.Notifications;

/// <summary>What a badge counts; the values are stored in scene data.</summary>
public enum AmountNotificationType
{
    ChestHero = 0,
    ChestSquad = 1,
    Task = 2,
    InventorySquad = 3,
}
