namespace Kelvor.Game.Meta.Chests;

/// <summary>Write the two unit-chest queues into the player's document.</summary>
public struct SaveQueuedChestsRequest;
