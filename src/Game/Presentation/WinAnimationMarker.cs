namespace Kelvor.Game.Presentation;

/// <summary>The unit is on the winning side: strike the victory pose.</summary>
public struct WinAnimationMarker;
