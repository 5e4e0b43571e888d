namespace Kelvor.Game.Core.Configs;

/// <summary>All config documents are loaded (on the config loader's context entity).</summary>
public struct LoadConfigsCompletedMarker;
