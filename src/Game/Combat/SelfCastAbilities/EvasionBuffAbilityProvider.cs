using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Binds <see cref="EvasionBuffAbilityComponent"/> to the body of a unit whose ability lets it dodge.</summary>
public sealed class EvasionBuffAbilityProvider : Provider<EvasionBuffAbilityComponent>;
