using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Shop;

/// <summary>Binds <see cref="ShopPriceViewComponent"/> to a price label.</summary>
public sealed class ShopPriceViewProvider : Provider<ShopPriceViewComponent>;
