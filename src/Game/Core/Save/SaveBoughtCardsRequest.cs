namespace Kelvor.Game.Core.Save;

/// <summary>
/// Write the number of cards bought in the shop (the boughtCards field).
/// A tag on an entity of its own; all the requests of one kind in an update are served by one save.
/// </summary>
public struct SaveBoughtCardsRequest;
