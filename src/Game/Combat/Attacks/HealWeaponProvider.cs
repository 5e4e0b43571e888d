using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>Binds <see cref="HealWeaponComponent"/> to the body of a healer.</summary>
public sealed class HealWeaponProvider : Provider<HealWeaponComponent>;
