namespace Kelvor.Game.Shared;

/// <summary>A system's own entity has had its one-time set-up.</summary>
public struct InitializedMarker;
