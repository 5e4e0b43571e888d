using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.LoadingScreen;

/// <summary>
/// The loading scene's full-screen panel: its root, the cosmetic progress bar with its percentage, the no-network
/// panel, and the line that tells the player what stops start-up.
/// </summary>
public struct LoadingScreenComponent
{
    public SceneObject gameObject;
    public Slider progress;
    public Label progressText;

    /// <summary>The progress tween has been started.</summary>
    public bool active;

    public CanvasGroup internetConnectionError;
    public Label problemText;

    /// <summary>The <see cref="Core.StartUpStatus.Version"/> last written onto <see cref="problemText"/>.</summary>
    public int shownProblemsVersion;
}
