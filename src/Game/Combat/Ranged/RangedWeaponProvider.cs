using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>Binds <see cref="RangedWeaponComponent"/> (the straight shot) to a unit body.</summary>
public sealed class RangedWeaponProvider : Provider<RangedWeaponComponent>;
