using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Binds <see cref="BerserkAbilityComponent"/> to the body of a unit that goes berserk at low health.</summary>
public sealed class BerserkAbilityProvider : Provider<BerserkAbilityComponent>;
