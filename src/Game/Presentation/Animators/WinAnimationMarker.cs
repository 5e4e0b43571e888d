namespace Kelvor.Game.Presentation.Animators;

/// <summary>The unit is on the winning side: strike the victory pose.</summary>
public struct WinAnimationMarker;
