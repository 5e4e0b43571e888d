namespace Kelvor.Game.Combat;

/// <summary>Abort the attack in progress.</summary>
public struct CancelAttackMarker;
