namespace Kelvor.Game.Presentation.Buttons;

/// <summary>Marks a button of the glow group: the last clicked button of the group glows.</summary>
public struct ButtonGlowComponent;
