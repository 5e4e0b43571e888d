namespace Kelvor.Game.Presentation.Buttons;

/// <summary>The glowing button of the glow group; authored on the button that glows at start.</summary>
public struct ButtonGlowingMarker;
