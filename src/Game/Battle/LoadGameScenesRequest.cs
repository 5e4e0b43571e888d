namespace Kelvor.Game.Battle;

/// <summary>Swap biomes: the preloaded arenas become current and the biome after them is loaded.</summary>
public struct LoadGameScenesRequest;
