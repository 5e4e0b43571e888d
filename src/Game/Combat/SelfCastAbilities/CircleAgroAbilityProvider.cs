using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Binds <see cref="CircleAgroAbilityComponent"/> to the body of a unit whose ability taunts the enemies around it.</summary>
public sealed class CircleAgroAbilityProvider : Provider<CircleAgroAbilityComponent>;
