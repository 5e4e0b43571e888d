namespace Kelvor.Game.Meta.Cards;

/// <summary>On a card info window while it shows a unit: the preview camera is on while one exists.</summary>
public struct ShowCardInfoPresetViewMarker;
