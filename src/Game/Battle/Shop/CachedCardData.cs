namespace Kelvor.Game.Battle.Shop;

/// <summary>One offer of the cached roll: the unit's code name and the card's merge level.</summary>
public sealed class CachedCardData
{
    public string codeName = "";
    public int mergeLevel;
}
