using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Shop;

/// <summary>Binds <see cref="BattleShopPredefinedItemsComponent"/> to its object's entity.</summary>
public sealed class BattleShopPredefinedItemsProvider : Provider<BattleShopPredefinedItemsComponent>;
