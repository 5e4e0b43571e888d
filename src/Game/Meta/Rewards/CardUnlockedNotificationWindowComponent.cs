using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>The window "CardUnlockedNotification": the unlocked unit's name, its rarity and class, and the rarity's plate.</summary>
public struct CardUnlockedNotificationWindowComponent
{
    public Label? name;
    public Label? rare;
    public Image? rarityBackground;
}
