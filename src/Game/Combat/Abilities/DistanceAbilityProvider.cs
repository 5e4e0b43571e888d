using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Binds <see cref="DistanceAbilityComponent"/> to the body of a unit whose ability reaches farther or nearer than its weapon.</summary>
public sealed class DistanceAbilityProvider : Provider<DistanceAbilityComponent>;
