namespace Kelvor.Game.Battle.Locations;

/// <summary>On the arenas of the next biome, loaded ahead and hidden.</summary>
public struct NextBiomeLocationMarker;
