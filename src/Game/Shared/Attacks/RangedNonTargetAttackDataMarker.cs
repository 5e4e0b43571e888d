namespace Kelvor.Game.Shared.Attacks;

/// <summary>The attack being started is a straight shot toward where the target stood.</summary>
public struct RangedNonTargetAttackDataMarker;
