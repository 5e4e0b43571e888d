using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Binds <see cref="ArmorBuffAbilityComponent"/> to the body of a unit whose ability hardens its armor.</summary>
public sealed class ArmorBuffAbilityProvider : Provider<ArmorBuffAbilityComponent>;
