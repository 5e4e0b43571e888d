using Kelvor.Game.Battle.Locations;

namespace Kelvor.Game.Battle.Shop;

/// <summary>Fixed shop offers for some levels (the tutorial's): slot i offers the i-th unit of the level's list.</summary>
public struct BattleShopPredefinedItemsComponent
{
    public IntUnitPresetDictionary value;
}
