namespace Kelvor.Game.Combat;

/// <summary>The attack has passed the point from which it may not be cancelled.</summary>
public struct LockAttackCancelingMarker;
