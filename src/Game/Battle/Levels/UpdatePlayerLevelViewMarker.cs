namespace Kelvor.Game.Battle.Levels;

/// <summary>Asks the per-run level view to redraw (a tag on an entity of its own).</summary>
public struct UpdatePlayerLevelViewMarker;
