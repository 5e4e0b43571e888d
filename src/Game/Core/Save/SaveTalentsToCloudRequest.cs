namespace Kelvor.Game.Core.Save;

/// <summary>
/// Write the talent levels (the talents field) of the player's document.
/// A tag on an entity of its own; all the requests of one kind in an update are served by one save.
/// </summary>
public struct SaveTalentsToCloudRequest;
