/*
 * Turns or swings back the object behind every entity that carries T, reached through
 * IRotatedPreview. Build must run first, since both loops walk the filter it makes; a preview
 * whose Parent is null is skipped.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>The previews bound as <typeparamref name="T"/> (a hero preview stage, a biome preview).</summary>
public sealed class PreviewTurner<T> : PreviewTurner
    where T : struct, IRotatedPreview
{
    private Filter previews = null!;

    public PreviewTurner(OnDragRotateTargetComponent.Target target) => this.target = target;

    public override void Build(World world) => previews = world.Filter.With<T>().Build();

    public override void Turn(float degrees)
    {
        foreach (var entity in previews)
        {
            if (entity.Get<T>().Parent is not { } parent) continue;
            var angles = parent.EulerAngles;
            angles.Y += degrees;
            parent.EulerAngles = angles;
        }
    }

    public override void SwingBack(Tweens tweens, float degreesPerSecond)
    {
        foreach (var entity in previews)
        {
            var preview = entity.Get<T>();
            if (preview.Parent is not { } parent) continue;
            tweens.Kill(parent);
            // SetSpeedBased makes the second argument a rate instead of a duration: at 250, a
            // preview 90 degrees away takes 0.36 seconds to return.
            parent.DORotate(preview.BaseRotation, degreesPerSecond).SetSpeedBased().SetEase(Ease.Linear);
        }
    }
}
