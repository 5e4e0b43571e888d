namespace Kelvor.Game.Shared.Attacks;

/// <summary>Start the attack animation.</summary>
public struct StartAttackMarker;
