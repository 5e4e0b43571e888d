namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>The unit is inside its attack animation.</summary>
public struct AttackAnimationMarker;
