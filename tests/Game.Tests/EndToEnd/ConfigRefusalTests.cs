using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Tests.Core;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The real game started on a stored config it can't use: it is named in the log, left as stored, and the packaged
/// config serves, so the start never hangs on the loading screen and the shop has its price.
/// </summary>
public sealed class ConfigRefusalTests
{
    [Theory]
    [InlineData("battleSettings", "{}")]
    [InlineData("battleSettings", "not JSON at all")]
    [InlineData("shopSettings", "{}")]
    [InlineData("shopSettings", "[1, 2]")]
    [InlineData("shopSettings", """{ "cardsIntervals": [ { "to": "five", "levels": 1.0 } ] }""")]
    [InlineData("quests", """{ "progression": 5 }""")]
    public void A_stored_config_that_can_t_be_used_is_named_and_the_game_plays_on_the_packaged_one(string document, string body)
    {
        using var game = new GameFixture();
        game.RunToShop();
        var stored = game.RelaunchWithStoredBody(PersistenceHarness.ConfigsPath, document, body);

        game.RunToShop();
        game.Frames(10);

        Assert.False(game.LoadingPanelShown());
        Assert.True(game.FirstOrDefault<ShopPriceComponent>().price > 0, "the shop has no price");
        var errors = game.Errors();
        Assert.Contains(errors, e => e.Contains($"{PersistenceHarness.ConfigsPath}/{document} can't be used", StringComparison.Ordinal));
        foreach (var error in errors)
        {
            Assert.Contains(document, error);
            game.ExpectError(error);
        }

        Assert.Equal(stored, game.StoredBody(PersistenceHarness.ConfigsPath, document));
    }
}
