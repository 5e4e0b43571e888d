namespace Kelvor.Game.Battle.Locations;

/// <summary>Swap biomes: the preloaded arenas become current and the biome after them is loaded.</summary>
public struct LoadGameScenesRequest;
