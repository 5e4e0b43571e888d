using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Revive;

/// <summary>
/// The revive window's countdown view, run by the timer on the same entity: the seconds left with
/// <see cref="TIME_POSTFIX"/>, <see cref="TIME_LEFT_TEXT"/> when time is up, a bar and a ghost bar that follows it
/// in <see cref="ghostDelay"/> seconds, and the buttons locked when time is up.
/// </summary>
public struct SessionReviveCountdownComponent
{
    public string TIME_POSTFIX;
    public string TIME_LEFT_TEXT;
    public Image? slider;
    public Image? sliderGhost;
    public float ghostDelay;
    public Ease ghostEase;
    public Label? timeLeft;
    public Button?[]? blockButtonsOnGameOver;
    /// <summary>The whole seconds left at the last display refresh.</summary>
    public int lastTimeLeft;
}
