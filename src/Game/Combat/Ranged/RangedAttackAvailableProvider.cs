using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Attacks;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>Binds <see cref="RangedAttackAvailableMarker"/>: every ranged unit starts with its shot loaded.</summary>
public sealed class RangedAttackAvailableProvider : Provider<RangedAttackAvailableMarker>;
