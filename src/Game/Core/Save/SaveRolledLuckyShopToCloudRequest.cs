namespace Kelvor.Game.Core.Save;

/// <summary>
/// Write the pending lucky-shop draw (the rolledLuckyShop field).
/// A tag on an entity of its own; all the requests of one kind in an update are served by one save.
/// </summary>
public struct SaveRolledLuckyShopToCloudRequest;
