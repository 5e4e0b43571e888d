using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Binds <see cref="DirectedProjectilesAbilityComponent"/> to the body of a unit whose ability fires a volley of shots.</summary>
public sealed class DirectedProjectilesAbilityProvider : Provider<DirectedProjectilesAbilityComponent>;
