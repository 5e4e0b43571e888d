using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Binds <see cref="CastOnStartAbilityMarker"/> to the body of a unit whose ability is armed when the fight starts.</summary>
public sealed class CastOnStartAbilityProvider : Provider<CastOnStartAbilityMarker>;
