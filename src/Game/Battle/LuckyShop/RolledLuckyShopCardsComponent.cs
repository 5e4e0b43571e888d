using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>The current lucky-shop draw, not yet taken (on an entity of its own).</summary>
public struct RolledLuckyShopCardsComponent
{
    public List<UnitPresetSetting> cards;
}
