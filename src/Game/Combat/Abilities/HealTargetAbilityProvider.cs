using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Binds <see cref="HealTargetAbilityComponent"/> to the body of a unit whose ability heals one ally.</summary>
public sealed class HealTargetAbilityProvider : Provider<HealTargetAbilityComponent>;
