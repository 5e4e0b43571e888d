namespace Kelvor.Game.Core.Save;

/// <summary>
/// Write the board formation and the squad collection (the field and inventory fields).
/// A tag on an entity of its own; all the requests of one kind in an update are served by one save.
/// </summary>
public struct SaveUnitsToCloudRequest;
