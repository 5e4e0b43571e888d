namespace Kelvor.Game.Battle.ShopRerolls;

/// <summary>On an entity of its own: rerolls are locked for as long as it exists.</summary>
public struct RerollLockComponent;
