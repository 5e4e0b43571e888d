using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>Binds <see cref="TargetingComponent"/> to a unit body's entity.</summary>
public sealed class TargetingProvider : Provider<TargetingComponent>;
