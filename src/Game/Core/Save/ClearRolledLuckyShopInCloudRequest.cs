namespace Kelvor.Game.Core.Save;

/// <summary>
/// The lucky-shop draw is over: store an empty rolledLuckyShop and drop the draw.
/// A tag on an entity of its own; all the requests of one kind in an update are served by one save.
/// </summary>
public struct ClearRolledLuckyShopInCloudRequest;
