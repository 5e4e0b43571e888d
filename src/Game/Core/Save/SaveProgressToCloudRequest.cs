namespace Kelvor.Game.Core.Save;

/// <summary>
/// Write the heroes, then (a second write) the player's level and milestone index.
/// A tag on an entity of its own; all the requests of one kind in an update are served by one save.
/// </summary>
public struct SaveProgressToCloudRequest;
