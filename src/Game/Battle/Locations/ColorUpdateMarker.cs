namespace Kelvor.Game.Battle.Locations;

/// <summary>A light that takes the current biome's light colour.</summary>
public struct ColorUpdateMarker;
