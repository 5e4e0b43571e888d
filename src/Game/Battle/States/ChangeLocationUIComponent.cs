using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.States;

/// <summary>
/// The change of biome's screen: the fade over the game (<see cref="fadeAnimation"/>), the stage the new biome's
/// preview stands on while the screen is dark and the label naming the biome.
/// </summary>
public struct ChangeLocationUIComponent
{
    public ScreenFade fadeAnimation;
    public SceneObject? previewStage;
    public Label? biomeName;

    public readonly void StartFadeOut() => fadeAnimation.Play(ScreenFade.FadeOutClip);

    public readonly void StartFadeIn() => fadeAnimation.Play(ScreenFade.FadeInClip);

    /// <summary>Nothing to prepare: the fade starts hidden.</summary>
    public readonly void Init()
    {
    }
}
