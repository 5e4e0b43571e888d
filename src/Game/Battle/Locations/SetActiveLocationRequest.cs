namespace Kelvor.Game.Battle.Locations;

/// <summary>Choose and show a new arena of the current biome, then return to the shop.</summary>
public struct SetActiveLocationRequest;
