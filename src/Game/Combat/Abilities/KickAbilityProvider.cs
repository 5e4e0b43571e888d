using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Binds <see cref="KickAbilityComponent"/> to the body of a unit whose ability kicks.</summary>
public sealed class KickAbilityProvider : Provider<KickAbilityComponent>;
