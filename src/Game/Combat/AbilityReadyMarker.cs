namespace Kelvor.Game.Combat;

/// <summary>The unit's ability is armed.</summary>
public struct AbilityReadyMarker;
