namespace Kelvor.Game.Core.Configs;

/// <summary>Load the config documents (made by the start-up's config gate).</summary>
public struct LoadConfigsRequest;
