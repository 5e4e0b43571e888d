namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>The attack has passed the point from which it may not be cancelled.</summary>
public struct LockAttackCancelingMarker;
