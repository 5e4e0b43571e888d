using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>Binds <see cref="RangedTargetedWeaponComponent"/> (the homing shot) to a unit body.</summary>
public sealed class RangedTargetedWeaponProvider : Provider<RangedTargetedWeaponComponent>;
