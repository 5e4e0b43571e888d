using Kelvor.Engine.Ui;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>
/// A currency counter: which balance it shows, the number it shows now, and its icon and number widgets (either may
/// be absent: an icon-only or a number-only counter).
/// </summary>
public struct CurrencyViewComponent
{
    public CurrencyType type;

    /// <summary>The number the counter counts from at the next redraw.</summary>
    public int lastValue;

    /// <summary>Takes the currency's icon once; keeps its own picture when the currency is missing.</summary>
    public Image? icon;

    /// <summary>Counts to the balance at every redraw.</summary>
    public Label? text;
}
