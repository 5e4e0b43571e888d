using Kelvor.Game.Board;

namespace Kelvor.Game.Battle;

/// <summary>The current lucky-shop draw, not yet taken (on an entity of its own).</summary>
public struct RolledLuckyShopCardsComponent
{
    public List<UnitPresetSetting> cards;
}
