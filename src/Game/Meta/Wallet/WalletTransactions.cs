using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>
/// The balance changes made and not yet applied by the wallet, for funds checks. The wallet applies a transaction in
/// its next update, so a check against the applied balance alone would let two spends of one update pay with the same
/// coins. Transactions made through <see cref="Add"/> or <see cref="TrySpend"/> count at once; any other unlocked
/// transaction counts from the world's next commit (that is, for every system after the one that made it).
/// </summary>
public sealed class WalletTransactions
{
    private readonly World world;
    private readonly CurrenciesData currencies;
    private readonly Filter committed;

    // Made through this object since the wallet last applied; some may not have reached the filter yet.
    private readonly List<Entity> made = [];

    public WalletTransactions(World world, CurrenciesData currencies)
    {
        this.world = world;
        this.currencies = currencies;
        committed = world.Filter.With<CurrencyTransactionComponent>().Without<LockedTransactionMarker>().Build();
    }

    /// <summary>The sum of the waiting transactions of <paramref name="type"/> (negative when spends outweigh income).</summary>
    public int Pending(CurrencyType type)
    {
        var sum = 0;
        foreach (var entity in made) sum += WaitingAmount(entity, type);
        foreach (var entity in committed)
        {
            if (!made.Contains(entity)) sum += WaitingAmount(entity, type);
        }

        return sum;
    }

    /// <summary>The balance once the waiting transactions are applied; 0 plus them for a currency the asset lacks.</summary>
    public int Available(CurrencyType type) =>
        (currencies.data.TryGetValue(type, out var currency) ? currency.amount : 0) + Pending(type);

    /// <summary>Makes a transaction of <paramref name="amount"/> (negative spends) on an entity of its own.</summary>
    public Entity Add(CurrencyType type, int amount)
    {
        var entity = world.CreateEntity();
        entity.Set(new CurrencyTransactionComponent { type = type, amount = amount });
        made.Add(entity);
        return entity;
    }

    /// <summary>
    /// Spends <paramref name="price"/> when <see cref="Available"/> covers it; otherwise makes nothing and returns
    /// false, and the spender shows its own notice.
    /// </summary>
    public bool TrySpend(CurrencyType type, int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        if (Available(type) < price) return false;
        Add(type, -price);
        return true;
    }

    /// <summary>Forgets the transactions that no longer wait (applied, locked or gone); the wallet calls it after applying.</summary>
    internal void ForgetApplied() => made.RemoveAll(static entity => !IsWaiting(entity));

    /// <summary>How many of the transactions made through this object it still holds on to.</summary>
    internal int Remembered => made.Count;

    private static int WaitingAmount(Entity entity, CurrencyType type)
    {
        if (!IsWaiting(entity)) return 0;
        ref var transaction = ref entity.Get<CurrencyTransactionComponent>();
        return transaction.type == type ? transaction.amount : 0;
    }

    private static bool IsWaiting(Entity entity) =>
        entity.Has<CurrencyTransactionComponent>() && !entity.Has<LockedTransactionMarker>();
}
