using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.ShopRerolls;

/// <summary>Binds <see cref="BattleShopRerollComponent"/> to the reroll button's entity.</summary>
public sealed class BattleShopRerollProvider : Provider<BattleShopRerollComponent>;
