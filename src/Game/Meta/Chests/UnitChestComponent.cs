using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Chests;

/// <summary>One unit-chest slot (the squad slot or the hero slot): its widgets, open-now price and remaining time.</summary>
public struct UnitChestComponent
{
    /// <summary>The chest in the slot; null when the slot is empty.</summary>
    public UnitChestTemplate? template;

    /// <summary>True for the squad slot, false for the hero slot.</summary>
    public bool squadChest;
    public Label timer;
    public Button collect;
    public Button decreaseTimer;
    public Label decreaseText;
    public Label openPriceText;
    public Label openText;
    public SceneObject price;
    public SceneObject chestIcon;

    /// <summary>The slot's state ring.</summary>
    public ChestContext context;

    /// <summary>The open-now price, a whole number.</summary>
    public float priceToCollect;

    /// <summary>Seconds until the chest in the slot is complete.</summary>
    public float timeLeft;
    public Label buttonText;

    /// <summary>Counts the chests the slot has taken, so a late video answer for an earlier chest is recognised.</summary>
    public int fill;
}
