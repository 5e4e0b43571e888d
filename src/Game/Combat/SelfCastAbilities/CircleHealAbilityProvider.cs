using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Binds <see cref="CircleHealAbilityComponent"/> to the body of a unit whose ability heals the allies around it.</summary>
public sealed class CircleHealAbilityProvider : Provider<CircleHealAbilityComponent>;
