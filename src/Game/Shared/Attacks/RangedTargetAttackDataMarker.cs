namespace Kelvor.Game.Shared.Attacks;

/// <summary>The attack being started is a shot that homes on its target.</summary>
public struct RangedTargetAttackDataMarker;
