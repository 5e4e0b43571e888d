/*
 * Runs BuyCurrencySystem for one update per currency and reads the outcome from the world: Coins
 * ask for GoldShop, Gems for GemsShop, ShopSpins and LuckyPoints for no window.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Services.Purchasing;

/// <summary>A short-of-funds request opens the store of its currency, or none, and is consumed either way.</summary>
public sealed class BuyCurrencySystemTests
{
    [Theory]
    [InlineData(CurrencyType.Coins, "GoldShop")]
    [InlineData(CurrencyType.Gems, "GemsShop")]
    [InlineData(CurrencyType.ShopSpins, null)]
    [InlineData(CurrencyType.LuckyPoints, null)]
    public void The_request_opens_the_store_of_its_currency_and_is_consumed(CurrencyType currency, string? window)
    {
        var bed = new SystemTestBed(new BuyCurrencySystem());
        var request = bed.Create(new ShowBuyCurrencyNotificationWindowRequest { currencyType = currency });
        bed.Frame();

        // Checked for the rows without a store too, since a request left behind would still be
        // there at the next update.
        Assert.True(request.IsDisposed());
        var opened = new List<SetActiveWindowRequest>();
        foreach (var entity in bed.World.Filter.With<SetActiveWindowRequest>().Build()) opened.Add(entity.Get<SetActiveWindowRequest>());
        // Comparing the whole list also catches a window that is asked for twice.
        if (window is null) Assert.Empty(opened);
        else Assert.Equal([new SetActiveWindowRequest { windowName = window, setActive = true }], opened);
    }
}
