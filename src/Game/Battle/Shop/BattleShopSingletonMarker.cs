namespace Kelvor.Game.Battle.Shop;

/// <summary>On an entity that exists exactly while the Shop state lasts.</summary>
public struct BattleShopSingletonMarker;
