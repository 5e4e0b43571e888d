namespace Kelvor.Game.Presentation;

/// <summary>Tags a window entity the window manager has registered.</summary>
public struct WindowInitializedMarker;
