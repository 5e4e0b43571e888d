using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Binds <see cref="ProjectileNonTargetAbilityComponent"/> to the body of a unit whose ability fires a straight shot at its target.</summary>
public sealed class ProjectileNonTargetAbilityProvider : Provider<ProjectileNonTargetAbilityComponent>;
