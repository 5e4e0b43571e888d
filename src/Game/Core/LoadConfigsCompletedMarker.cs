namespace Kelvor.Game.Core;

/// <summary>All config documents are loaded (on the config loader's context entity).</summary>
public struct LoadConfigsCompletedMarker;
