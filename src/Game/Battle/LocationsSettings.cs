using Kelvor.Engine.Assets;

namespace Kelvor.Game.Battle;

/// <summary>A chapter: its biomes, difficulty bands and milestone rewards, keyed by the asset's name.</summary>
public sealed class LocationsSettings : Asset;
