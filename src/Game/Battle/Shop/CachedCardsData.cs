namespace Kelvor.Game.Battle.Shop;

/// <summary>The last random roll of the shop, one card per slot in slot order, kept in the local preferences.</summary>
public sealed class CachedCardsData
{
    public List<CachedCardData> cards = [];
}
