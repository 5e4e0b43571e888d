namespace Kelvor.Game.Presentation.Windows;

/// <summary>On a window's entity while the window manager shows it.</summary>
public struct ActiveWindowMarker;
