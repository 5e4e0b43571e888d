/*
 * Runs ShopSetPriceSystem in a test bed that holds one wallet, one price and one label. The tests
 * set the balance through the coins object, which the wallet shares, and then call Redraw, which
 * places a price request and runs a frame. The system types the text into the label through a
 * tween, so a test has to advance or complete that tween before it reads the label.
 */
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Battle;

/// <summary>The shop's price label: its colour against the coins, its markup, and one typing at a time.</summary>
public sealed class ShopSetPriceTests : IDisposable
{
    private const int Price = 60;

    private readonly ShopSetPriceSystem system = new();
    private readonly SystemTestBed bed;
    private readonly CurrencyData coins = new() { amount = 0 };
    private readonly Label label;

    public ShopSetPriceTests()
    {
        bed = new SystemTestBed(system);
        var currencies = new CurrenciesData { data = { [CurrencyType.Coins] = coins } };
        bed.Create(new WalletComponent { currencies = currencies });
        bed.Create(new ShopPriceComponent { price = Price });
        // Rich text starts switched off, so the later check proves that the system turns it on.
        label = new SceneObject(bed.Context, "Price").AddComponent<Label>(l => l.richText = false);
        bed.Create(new ShopPriceViewComponent { text = label });
    }

    private Tweens Tweens => bed.Context.Tweens;

    public void Dispose() => bed.Installer.Disable();

    private static string Shown(Color color) => $"<color=#{color.ToHtml()[1..7]}>{Price}</color> by unit";

    private void Redraw()
    {
        bed.Create(new ShopSetPriceRequest());
        bed.Frame();
    }

    [Theory]
    [InlineData(Price - 1, false)]
    [InlineData(Price, true)]
    [InlineData(Price + 1, true)]
    public void The_price_is_in_the_not_enough_colour_only_while_the_coins_fall_short(int balance, bool affordable)
    {
        coins.amount = balance;

        Redraw();
        Tweens.Update(1f, 1f, 1f);

        Assert.Equal(Shown(affordable ? system.defaultColor : system.notEnoughColor), label.text);
        // The colour is markup: the label reads it as such, so the tags never show.
        Assert.True(label.richText);
    }

    [Fact]
    public void A_redraw_while_the_price_is_still_typing_replaces_the_typing()
    {
        coins.amount = Price;
        Redraw();
        coins.amount = 0;
        Redraw();

        Assert.True(Tweens.IsTweening(label));
        // Kill returns how many tweens it ended: 2 would mean that the first typing still ran
        // beside the second. Completing the tween puts the whole text into the label at once.
        Assert.Equal(1, Tweens.Kill(label, complete: true));
        Assert.Equal(Shown(system.notEnoughColor), label.text);
    }
}
