using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Binds <see cref="CharacterAbilityComponent"/> to the body of a unit that has an ability.</summary>
public sealed class CharacterAbilityProvider : Provider<CharacterAbilityComponent>;
