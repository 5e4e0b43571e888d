namespace Kelvor.Game.Combat.Abilities;

/// <summary>The unit's ability is armed.</summary>
public struct AbilityReadyMarker;
