namespace Kelvor.Game.Battle.Locations;

/// <summary>Tag on every new enemy unit: give its body the current biome's look.</summary>
public struct UpdateMaterialOnSpawnRequest;
