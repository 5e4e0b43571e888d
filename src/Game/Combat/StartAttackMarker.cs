namespace Kelvor.Game.Combat;

/// <summary>Start the attack animation.</summary>
public struct StartAttackMarker;
