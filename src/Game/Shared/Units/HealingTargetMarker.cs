namespace Kelvor.Game.Shared.Units;

/// <summary>The unit is the chosen target of a healer.</summary>
public struct HealingTargetMarker;
