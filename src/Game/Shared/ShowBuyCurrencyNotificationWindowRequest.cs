
namespace Kelvor.Game.Shared;

/// <summary>On an entity of its own: the player is short of a currency; offer the store of <see cref="currencyType"/>.</summary>
public struct ShowBuyCurrencyNotificationWindowRequest
{
    public CurrencyType currencyType;
}
