namespace Kelvor.Game.Battle;

/// <summary>The light has taken the biome's colour.</summary>
public struct ColorsUpdatedMarker;
