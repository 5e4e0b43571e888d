using Kelvor.Engine.Physics;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Actions;

/// <summary>
/// The buttons a tutorial step may lock, by group, and the colliders of the shop's offers, left to right; each scene
/// binds the groups it holds (a group it doesn't hold is null).
/// </summary>
public struct GameplayButtonsComponent
{
    public Button[]? menu;
    public Button[]? chests;
    public Button[]? battle;
    public Button[]? dailyTask;
    public Button[]? inventory;
    public Button[]? settings;
    public BoxCollider?[]? snarvBuyButton;
}
