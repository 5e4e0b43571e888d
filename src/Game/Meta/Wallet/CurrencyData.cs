using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>
/// One currency of the currencies asset: its pictures and the player's balance. The loaded object holds the live
/// balance for the whole run; before the player's document is applied it holds the authored starting amount.
/// </summary>
public sealed class CurrencyData
{
    /// <summary>The small picture of the currency counters.</summary>
    public Sprite? icon;

    /// <summary>The large picture of reward tiles.</summary>
    public Sprite? iconBig;

    /// <summary>The balance. Only the wallet changes it, by applying transactions.</summary>
    public int amount;
}
