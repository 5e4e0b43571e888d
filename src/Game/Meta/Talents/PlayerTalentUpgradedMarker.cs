namespace Kelvor.Game.Meta.Talents;

/// <summary>On a talent tile: its talent was raised in the last update, and its level is to be saved.</summary>
public struct PlayerTalentUpgradedMarker;
