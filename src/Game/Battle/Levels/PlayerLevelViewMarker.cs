namespace Kelvor.Game.Battle.Levels;

/// <summary>Marks the per-run level badge: its label and experience bar sit beside it on the same entity.</summary>
public struct PlayerLevelViewMarker;
