/*
 * Checks the two ways a balance reaches the screen: counters that CurrencyViewSystem redraws from
 * the wallet, and a label that follows a GlobalVariableInt by itself. Time does not pass on its
 * own for the tweens here: a test changes a balance, then moves the tweens on by hand and reads
 * the text before, during and after the count. The counter tests drive frames through a rig or a
 * test bed, while the label tests use the context field directly and need no systems.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Scenes;
using Kelvor.Game.Tests.Support;
using static Kelvor.Game.Shared.CurrencyType;
using static Kelvor.Game.Tests.Meta.WalletRig;

namespace Kelvor.Game.Tests.Meta;

/// <summary>The two balance views: the currency counters the wallet redraws, and the label that counts a global integer.</summary>
public sealed class CurrencyCounterTests
{
    /// <summary>The engine of the coin label tests.</summary>
    private readonly EngineContext context = new();

    public CurrencyCounterTests() => TestLog.Watch(context.Log);

    /// <summary>
    /// Searches the direct children only and takes the first with the name; a missing part throws,
    /// so a renamed part fails with a clear message.
    /// </summary>
    private static T Part<T>(RectTransform counter, string name)
        where T : Component
    {
        for (var i = 0; i < counter.Transform.ChildCount; i++)
        {
            var child = counter.Transform.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject.GetComponent<T>()!;
        }

        throw new InvalidOperationException($"The counter has no part {name}.");
    }

    /// <summary>
    /// Gives the same step to each of the three time arguments, so the result doesn't depend on
    /// which one a tween follows.
    /// </summary>
    private static void Tween(Tweens tweens, float seconds) => tweens.Update(seconds, seconds, seconds);

    [Fact]
    public void Counters_take_their_icon_once_and_count_from_what_they_show_to_each_balance()
    {
        using var rig = new WalletRig(ThreeCurrencies(), [Saved("Coins", 250)]);
        var tweens = rig.Context.Tweens;
        var coins = CurrencyCounterBuilder.Build(new SceneObject(rig.Context, "Bar").Transform, Coins);
        var lucky = CurrencyCounterBuilder.Build(new SceneObject(rig.Context, "Bar").Transform, LuckyPoints);
        var coinsIcon = Part<Image>(coins, "Icon");
        var coinsText = Part<Label>(coins, "Amount");
        var luckyIcon = Part<Image>(lucky, "Icon");
        var luckySprite = luckyIcon.sprite;
        var luckyText = Part<Label>(lucky, "Amount");
        rig.Start(rig.Wallet, new CurrencyViewSystem());

        rig.Harness.Frame();

        Assert.Same(rig.Currencies.data[Coins].icon, coinsIcon.sprite);
        // LuckyPoints is missing from the asset: the counter keeps its own picture and counts to 0.
        Assert.Same(luckySprite, luckyIcon.sprite);
        // The frame only starts the count; the text moves once the tweens are updated.
        Assert.Equal("0", coinsText.text);
        Assert.True(tweens.IsTweening(coinsText));
        Tween(tweens, 0.2f);
        // After 0.2 seconds the number is strictly between 0 and 250, and after 0.41 in total it
        // has arrived. This pins the length of the count without naming it.
        Assert.InRange(int.Parse(coinsText.text), 1, 249);
        Tween(tweens, 0.21f);
        Assert.Equal("250", coinsText.text);
        Assert.Equal("0", luckyText.text);
        Assert.False(tweens.IsTweening(coinsText));
        Assert.Equal(0, rig.Harness.Count<UpdateCurrencyViewMarker>());

        // A spend counts down from the shown number; the icon isn't looked up again.
        coinsIcon.sprite = new Sprite("replaced");
        // 250 - 1250 = -1000: the balance may go below zero and the counter has to show it with
        // its sign.
        rig.Transaction(Coins, -1250);
        rig.Harness.Frame();
        Assert.Equal("250", coinsText.text);
        Tween(tweens, 0.41f);
        Assert.Equal("-1000", coinsText.text);
        Assert.Equal(-1000, coins.GameObject.GetEntity().Get<CurrencyViewComponent>().lastValue);
        Assert.Equal("replaced", coinsIcon.sprite!.name);
        rig.Harness.Settle();
    }

    /// <summary>
    /// With no wallet there is no balance to show, so the request must outlive both frames and the
    /// label must keep its 7.
    /// </summary>
    [Fact]
    public void Without_a_wallet_the_redraw_requests_wait()
    {
        var bed = new SystemTestBed(new CurrencyViewSystem());
        var label = new SceneObject(bed.Context, "Counter").AddComponent<Label>(l => l.text = "7");
        bed.Create(new CurrencyViewComponent { type = Gems, lastValue = 7, text = label });
        var request = bed.Create(new UpdateCurrencyViewMarker());

        bed.Frame();
        bed.Frame();

        Assert.True(request.Has<UpdateCurrencyViewMarker>());
        Assert.Equal("7", label.text);
    }

    /// <summary>
    /// Builds a label that follows a variable made in code. OnAfterLoad is called by hand because
    /// nothing loads this variable, and it has to run before the provider is added, since the
    /// provider shows the value straight away. The provider gets both references in the set-up
    /// callback for the same reason.
    /// </summary>
    private (CoinsUIProvider provider, Label label, GlobalVariableInt coins) CoinLabel(int start)
    {
        var coins = new GlobalVariableInt { defaultValue = start };
        coins.OnAfterLoad();
        var owner = new SceneObject(context, "Coins Label");
        var label = owner.AddComponent<Label>();
        var provider = owner.AddComponent<CoinsUIProvider>(p =>
        {
            p.coins = label;
            p.coinsGlobalVariableInt = coins;
        });
        return (provider, label, coins);
    }

    [Fact]
    public void The_coin_label_shows_the_first_change_at_once_and_counts_the_later_ones()
    {
        var (provider, label, coins) = CoinLabel(40);
        Assert.Equal("40", label.text);
        Assert.True(provider.Entity.Has<CoinsUIComponent>());

        coins.Value = 1200;
        Assert.Equal("1200", label.text);
        // The first change is written directly, without a count up from the starting 40.
        Assert.False(context.Tweens.IsTweening(label));

        coins.Value = 1500;
        Tween(context.Tweens, 0.15f);
        Assert.InRange(int.Parse(label.text), 1201, 1499);
        // coinsCount keeps the old number while the count runs and takes the new one when it ends.
        Assert.Equal(1200, provider.coinsCount);
        Tween(context.Tweens, 0.16f);
        Assert.Equal("1500", label.text);
        Assert.Equal(1500, provider.coinsCount);

        // Two changes before a frame end on the later one.
        coins.Value = 10;
        coins.Value = 20;
        Tween(context.Tweens, 0.31f);
        Assert.Equal("20", label.text);
        Assert.Equal(20, provider.coinsCount);
    }

    [Fact]
    public void A_disabled_coin_label_stops_following_and_follows_again_when_enabled()
    {
        var (provider, label, coins) = CoinLabel(5);
        provider.GameObject.SetActive(false);

        // A change made while the label is disabled must not reach it; enabling then reads the
        // current value, so 9 appears without another change.
        coins.Value = 9;
        Assert.Equal("5", label.text);

        provider.GameObject.SetActive(true);
        Assert.Equal("9", label.text);
        coins.Value = 11;
        // No tween step is run here, so 11 has to appear at once, as the first change followed
        // since the label was enabled.
        Assert.Equal("11", label.text);
    }
}
