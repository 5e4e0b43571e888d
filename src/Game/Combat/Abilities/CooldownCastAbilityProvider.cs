using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Binds <see cref="CooldownCastAbilityComponent"/> to the body of a unit whose ability arms itself every few seconds.</summary>
public sealed class CooldownCastAbilityProvider : Provider<CooldownCastAbilityComponent>;
