using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>Binds <see cref="ShopLuckyButtonComponent"/> on the shop's lucky button.</summary>
public sealed class ShopLuckyButtonProvider : Provider<ShopLuckyButtonComponent>;
