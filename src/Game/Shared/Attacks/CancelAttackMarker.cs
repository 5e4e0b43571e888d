namespace Kelvor.Game.Shared.Attacks;

/// <summary>Abort the attack in progress.</summary>
public struct CancelAttackMarker;
