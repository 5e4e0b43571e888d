namespace Kelvor.Game.Battle.Locations;

/// <summary>The light has taken the biome's colour.</summary>
public struct ColorsUpdatedMarker;
