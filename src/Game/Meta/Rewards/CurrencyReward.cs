using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>
/// A quantity of one currency, granted as a wallet transaction in the world it was made for; its picture is the
/// currency's large icon.
/// </summary>
public sealed class CurrencyReward : IReward
{
    public CurrencyType currencyType;
    public float value;

    private readonly World world;

    public CurrencyReward(World world, float value, CurrencyType currencyType)
    {
        this.world = world;
        this.value = value;
        this.currencyType = currencyType;
        var currencies = PackagedResources.Load<CurrenciesData>(world.Context, CurrenciesData.ResourceName);
        if (currencies is not null && currencies.data.TryGetValue(currencyType, out var currency)) icon = currency?.iconBig;
    }

    public Sprite? icon { get; set; }

    /// <summary>The quantity at <paramref name="multiplier"/>: value × multiplier, truncated toward zero.</summary>
    public int Amount(float multiplier) => (int)(value * multiplier);

    public bool GetReward(float multiplier, out int amount)
    {
        amount = Amount(multiplier);
        if (amount == 0) return false;
        world.CreateEntity().Set(new CurrencyTransactionComponent { type = currencyType, amount = amount });
        return true;
    }
}
