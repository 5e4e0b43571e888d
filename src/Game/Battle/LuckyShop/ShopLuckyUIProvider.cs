using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>Binds <see cref="ShopLuckyUIComponent"/> on the window "LuckyDrawing".</summary>
public sealed class ShopLuckyUIProvider : Provider<ShopLuckyUIComponent>;
