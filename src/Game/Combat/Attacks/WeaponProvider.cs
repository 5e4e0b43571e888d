using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>Binds <see cref="WeaponComponent"/> to a unit body: its hit; the unit factory overwrites its damage and reach.</summary>
public sealed class WeaponProvider : Provider<WeaponComponent>;
