namespace Kelvor.Game.Combat.Abilities;

/// <summary>The ability is armed when the fight starts.</summary>
public struct CastOnStartAbilityMarker;
