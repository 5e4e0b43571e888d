namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// Tags an entity of its own, made when a window's object is destroyed, whose <see cref="WindowComponent"/> holds only
/// the destroyed window's name: the window manager forgets that window.
/// </summary>
public struct WindowDestroyMarker;
