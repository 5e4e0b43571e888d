using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Binds <see cref="CircleSlowdownAbilityComponent"/> to the body of a unit whose ability slows the enemies around its target.</summary>
public sealed class CircleSlowdownAbilityProvider : Provider<CircleSlowdownAbilityComponent>;
