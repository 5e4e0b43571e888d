namespace Kelvor.Game.Shared;

/// <summary>The unit chests changed (a slot filled or emptied, the queue grew or shrank) this update.</summary>
public struct OnUnitChestUpdateMarker;
