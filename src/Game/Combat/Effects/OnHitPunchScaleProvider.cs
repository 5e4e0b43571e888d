using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Effects;

/// <summary>Binds <see cref="OnHitPunchScaleComponent"/> to a unit body: how it springs when hit.</summary>
public sealed class OnHitPunchScaleProvider : Provider<OnHitPunchScaleComponent>;
