using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.StartUp;

/// <summary>Caps the game at 30 frames a second.</summary>
public sealed class TargetFrameRateInitializer : Initializer
{
    public const int TargetFrameRate = 30;

    public override void OnAwake() => DeviceInfo.TargetFrameRate = TargetFrameRate;
}
