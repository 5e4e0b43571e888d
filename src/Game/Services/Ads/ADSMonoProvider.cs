using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Services.Ads;

/// <summary>
/// Tells the rewarded-video service when the application is paused (the window lost focus) and resumed, so a video
/// being shown stops counting while nobody can watch it.
/// </summary>
public sealed class ADSMonoProvider : Component
{
    private DeviceInfo? device;
    private Action<bool>? onPauseChanged;

    protected override void OnEnable()
    {
        device = DeviceInfo;
        onPauseChanged ??= OnApplicationPause;
        device.PauseChanged += onPauseChanged;
        Context.RewardedVideo.SetPaused(device.IsPaused);
    }

    protected override void OnDisable()
    {
        if (device is not null && onPauseChanged is not null) device.PauseChanged -= onPauseChanged;
        device = null;
    }

    private void OnApplicationPause(bool paused) => Context.RewardedVideo.SetPaused(paused);
}
