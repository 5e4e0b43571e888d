using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Presentation.Tutorial.Overlay;

/// <summary>
/// Hides the tutorial's hand and subtitle while a window or the modal dialog covers the game (they would point at
/// things under it) and shows them again when the last of them closes. The steps and their sequences go on underneath; the overlay's
/// own fading by the pointer and the loading is left to its canvas group, which this group multiplies.
/// </summary>
public sealed class TutorialWindowCoverSystem : UpdateSystem
{
    private Filter covers = null!;
    private Filter openWindows = null!;
    private Filter openDialogs = null!;

    public override void OnAwake()
    {
        covers = World.Filter.With<TutorialOverlayCoverComponent>().Build();
        openWindows = World.Filter.With<WindowComponent>().With<ActiveWindowMarker>().With<CoveringWindowMarker>().Build();
        openDialogs = World.Filter.With<ModalWindowComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var alpha = openWindows.Any() || openDialogs.Any() ? 0f : 1f;
        foreach (var entity in covers)
        {
            var group = entity.Get<TutorialOverlayCoverComponent>().group;
            if (group.alpha != alpha) group.alpha = alpha;
        }
    }
}
