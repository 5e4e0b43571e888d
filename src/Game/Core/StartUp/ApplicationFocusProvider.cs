using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// Binds <see cref="ApplicationFocusComponent"/> and puts <see cref="OnApplicationFocusMarker"/> on the entity each time
/// the application regains focus (once until the marker is served). Losing focus does nothing.
/// </summary>
public sealed class ApplicationFocusProvider : Provider<ApplicationFocusComponent>
{
    private DeviceInfo? device;

    protected override void Initialize()
    {
        device = DeviceInfo;
        device.FocusRegained += OnFocusRegained;
    }

    protected override void Deinitialize()
    {
        if (device is null) return;
        device.FocusRegained -= OnFocusRegained;
        device = null;
    }

    // Focus arrives from the host between systems, so the world is committed after the marker goes on.
    private void OnFocusRegained() => SystemCalls.Outside(Context.World, MarkFocus, "ApplicationFocusProvider.OnFocusRegained");

    private void MarkFocus()
    {
        var entity = Entity;
        if (entity.IsDisposed() || entity.Has<OnApplicationFocusMarker>()) return;
        entity.Set<OnApplicationFocusMarker>();
    }
}
