using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>
/// The previews of one kind that <see cref="RotateRendererSystem"/> turns for the surfaces of <see cref="target"/>;
/// see <see cref="PreviewTurner{T}"/>.
/// </summary>
public abstract class PreviewTurner
{
    public OnDragRotateTargetComponent.Target target;

    /// <summary>Builds the filter of the previews in <paramref name="world"/>.</summary>
    public abstract void Build(World world);

    /// <summary>Turns every preview about the vertical axis by <paramref name="degrees"/>.</summary>
    public abstract void Turn(float degrees);

    /// <summary>Stops every preview's turning and swings it back to its base rotation at <paramref name="degreesPerSecond"/>.</summary>
    public abstract void SwingBack(Tweens tweens, float degreesPerSecond);
}
