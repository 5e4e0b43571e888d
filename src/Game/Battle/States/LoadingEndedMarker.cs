namespace Kelvor.Game.Battle.States;

/// <summary>One update long: the arena scenes of the current and next biome have loaded.</summary>
public struct LoadingEndedMarker;
