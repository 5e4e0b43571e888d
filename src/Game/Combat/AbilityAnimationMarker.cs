namespace Kelvor.Game.Combat;

/// <summary>The unit is inside its ability animation.</summary>
public struct AbilityAnimationMarker;
