using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Chests;

/// <summary>The menu's idle chest: its labels and buttons, the coins and gems it holds and how long it has been filling.</summary>
public struct IdleChestComponent
{
    public Label coinsAmount;
    public Label coinsRate;
    public Label gemsAmount;
    public Label gemsRate;
    public Button collect;
    public Button collectX3;
    public float coinsStored;
    public float gemsStored;

    /// <summary>Seconds the chest has been filling.</summary>
    public float timeSpent;
}
