namespace Kelvor.Game.Combat;

/// <summary>The ability is armed when the fight starts.</summary>
public struct CastOnStartAbilityMarker;
