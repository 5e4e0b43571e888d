using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle;

/// <summary>Binds <see cref="ShopLuckyButtonComponent"/> on the shop's lucky button.</summary>
public sealed class ShopLuckyButtonProvider : Provider<ShopLuckyButtonComponent>;
