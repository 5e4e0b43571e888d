namespace Kelvor.Game.Presentation.Windows;

/// <summary>Tags a window entity the window manager has registered.</summary>
public struct WindowInitializedMarker;
