namespace Kelvor.Game.Shared.Attacks;

/// <summary>The attack being started is a melee hit.</summary>
public struct MeleeAttackDataMarker;
