namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>The unit is inside its ability animation.</summary>
public struct AbilityAnimationMarker;
