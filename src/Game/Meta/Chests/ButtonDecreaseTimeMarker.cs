namespace Kelvor.Game.Meta.Chests;

/// <summary>On a unit-chest slot: take the video's time off its chest.</summary>
public struct ButtonDecreaseTimeMarker;
