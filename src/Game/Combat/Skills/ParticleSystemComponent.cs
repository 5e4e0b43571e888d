using Kelvor.Engine.Ui;

namespace Kelvor.Game.Combat.Skills;

/// <summary>A skill button's ready burst: a ring that swells and fades over the button.</summary>
public struct ParticleSystemComponent
{
    public RectTransform burst;
    public CanvasGroup fade;
}
