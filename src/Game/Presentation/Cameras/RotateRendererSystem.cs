using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>
/// Turns the previews with a horizontal drag on their surfaces: while a drag runs, every preview of the surface's
/// target turns about the vertical axis against the pointer's horizontal movement, one degree per pixel; when it ends,
/// each swings back to its base rotation at <see cref="ReturnSpeed"/> degrees a second (a swing still running is
/// stopped first, so the new one starts from where the preview stands). Which previews serve which target is
/// <see cref="previews"/>.
/// </summary>
public sealed class RotateRendererSystem : UpdateSystem
{
    public const float ReturnSpeed = 250f;

    public PreviewTurner[] previews = [];

    private Filter dragged = null!;
    private Filter released = null!;

    public override void OnAwake()
    {
        dragged = World.Filter.With<DraggableComponent>().With<OnDragRotateTargetComponent>().With<OnDragComponent>().Build();
        released = World.Filter.With<DraggableComponent>().With<OnDragRotateTargetComponent>().With<OnDragEndComponent>().Build();
        foreach (var preview in previews) preview.Build(World);
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var surface in dragged)
        {
            if (!surface.Has<OnDragComponent>() || surface.Get<OnDragComponent>().eventData is not { } drag) continue;
            var target = surface.Get<OnDragRotateTargetComponent>().target;
            foreach (var preview in previews)
            {
                if (preview.target == target) preview.Turn(-drag.delta.X);
            }
        }

        foreach (var surface in released)
        {
            var target = surface.Get<OnDragRotateTargetComponent>().target;
            foreach (var preview in previews)
            {
                if (preview.target == target) preview.SwingBack(Tweens, ReturnSpeed);
            }

            surface.Remove<OnDragEndComponent>();
        }
    }
}
