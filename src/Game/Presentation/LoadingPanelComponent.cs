using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation;

/// <summary>The loading scene's full-screen panel and the label that tells the player what stops start-up.</summary>
public struct LoadingPanelComponent
{
    public SceneObject root;
    public Label problemText;
    public int shownVersion;
}
