namespace Kelvor.Game.Combat;

/// <summary>The attack being started is a melee hit.</summary>
public struct MeleeAttackDataMarker;
