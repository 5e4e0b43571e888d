using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Binds <see cref="CircleStunAbilityComponent"/> to the body of a unit whose ability stuns around its blow.</summary>
public sealed class CircleStunAbilityProvider : Provider<CircleStunAbilityComponent>;
