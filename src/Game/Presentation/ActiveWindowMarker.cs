namespace Kelvor.Game.Presentation;

/// <summary>On a window's entity while the window manager shows it.</summary>
public struct ActiveWindowMarker;
