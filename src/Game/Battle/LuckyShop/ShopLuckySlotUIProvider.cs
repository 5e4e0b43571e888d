using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>Binds <see cref="ShopLuckySlotUIComponent"/> on one card slot of the window "LuckyDrawing".</summary>
public sealed class ShopLuckySlotUIProvider : Provider<ShopLuckySlotUIComponent>;
