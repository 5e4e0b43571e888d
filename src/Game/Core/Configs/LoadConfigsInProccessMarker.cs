namespace Kelvor.Game.Core.Configs;

/// <summary>The config loader is working (also while it waits to retry).</summary>
public struct LoadConfigsInProccessMarker;
