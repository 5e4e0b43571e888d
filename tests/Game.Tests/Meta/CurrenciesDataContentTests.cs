/*
 * Checks that the currency list shipped for each configuration is complete, agrees with the new
 * player template, and can be reset after play has changed its balances.
 */
using System.Text.Json;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Tests.Core;
using static Kelvor.Game.Shared.CurrencyType;

namespace Kelvor.Game.Tests.Meta;

public sealed class CurrenciesDataContentTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the balance changed below stays within one
    /// engine's resources.
    /// </summary>
    private readonly EngineContext context = new();

    public CurrenciesDataContentTests()
    {
        TestLog.Watch(context.Log);
        Resources.ContentRoot = PersistenceHarness.ContentRoot;
    }

    private Resources Resources => context.Resources;

    [Theory]
    [InlineData("Release")]
    [InlineData("Debug")]
    public void The_shipped_currencies_list_all_four_with_icons_and_start_where_the_new_player_template_does(string configuration)
    {
        var asset = Resources.Load<CurrenciesData>(configuration + "/" + CurrenciesData.ResourceName)!;

        Assert.Equal([Coins, Gems, ShopSpins, LuckyPoints], asset.data.Keys);
        Assert.All(asset.data.Values, currency => Assert.False(string.IsNullOrEmpty(currency.icon?.name)));
        Assert.All(asset.data.Values, currency => Assert.False(string.IsNullOrEmpty(currency.iconBig?.name)));

        // Must stay open until the comparison below, because the wallet query is lazy and reads
        // the document only then.
        using var template = JsonDocument.Parse(File.ReadAllText(
            Path.Combine(PersistenceHarness.ContentRoot, "Config", configuration, "defaultUser.json")));
        var wallet = template.RootElement.GetProperty("wallet").EnumerateArray()
            .Select(entry => (entry.GetProperty("codeName").GetString(), entry.GetProperty("amount").GetInt32()));
        // Compares names and amounts pair by pair, so the template has to list the currencies in
        // the asset's order too.
        Assert.Equal(wallet, asset.data.Select(pair => ((string?)pair.Key.ToString(), pair.Value.amount)));

        // The live balances go back to the authored ones on a clean restart, in the same entry objects' map.
        var authored = asset.data[Coins].amount;
        // Adding to the authored amount makes sure the value differs, so the last check can't pass
        // unless the reset took effect.
        asset.data[Coins].amount = authored + 999;
        Resources.ResetToAuthored();
        Assert.Equal(authored, asset.data[Coins].amount);
    }
}
