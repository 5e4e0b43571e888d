namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// On a window that covers the game under it while it is open (a screen, a dialog or a store), unlike the menu's own
/// screen and the match's coin counter, which are part of the game's view.
/// </summary>
public struct CoveringWindowMarker;
