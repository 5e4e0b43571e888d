namespace Kelvor.Game.Combat;

/// <summary>The unit is the chosen target of a healer.</summary>
public struct HealingTargetMarker;
