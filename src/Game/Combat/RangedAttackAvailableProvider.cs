using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat;

/// <summary>Binds <see cref="RangedAttackAvailableMarker"/>: every ranged unit starts with its shot loaded.</summary>
public sealed class RangedAttackAvailableProvider : Provider<RangedAttackAvailableMarker>;
