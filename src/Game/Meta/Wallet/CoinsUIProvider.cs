using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>
/// A label that shows a global integer (which one is the scene's choice): the value at once when bound and at the
/// first change, then every later change counted over <see cref="countDuration"/>. It follows the variable while its
/// object is enabled.
/// </summary>
public sealed class CoinsUIProvider : Provider<CoinsUIComponent>
{
    public Label? coins;

    public GlobalVariableInt? coinsGlobalVariableInt;

    /// <summary>How long a later change takes to count.</summary>
    public float countDuration = 0.3f;

    /// <summary>The value the label was last counted to.</summary>
    public int coinsCount;

    /// <summary>Whether a change has been shown; the first one is shown at once.</summary>
    public bool initial;

    // The variable this label listens to while enabled.
    private GlobalVariableInt? subscription;

    protected override void Initialize()
    {
        if (coinsGlobalVariableInt is not { } variable) return;
        if (coins is not null) coins.text = variable.Value.ToString(CultureInfo.InvariantCulture);
        variable.Changed += OnCoinsChanged;
        subscription = variable;
    }

    protected override void Deinitialize()
    {
        if (subscription is null) return;
        subscription.Changed -= OnCoinsChanged;
        subscription = null;
    }

    private void OnCoinsChanged(int value)
    {
        if (coins is not { } label) return;
        if (!initial)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
            initial = true;
            coinsCount = value;
            return;
        }

        label.DOCounter(coinsCount, value, countDuration).OnComplete(() => coinsCount = value);
    }
}
