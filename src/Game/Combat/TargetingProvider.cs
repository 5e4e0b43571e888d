using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat;

/// <summary>Binds <see cref="TargetingComponent"/> to a unit body's entity.</summary>
public sealed class TargetingProvider : Provider<TargetingComponent>;
