using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Shop;

/// <summary>Binds <see cref="ShopComponent"/> to the shop's object.</summary>
public sealed class ShopProvider : Provider<ShopComponent>;
