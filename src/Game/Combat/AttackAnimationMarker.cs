namespace Kelvor.Game.Combat;

/// <summary>The unit is inside its attack animation.</summary>
public struct AttackAnimationMarker;
