using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>
/// The currencies the game knows, in the order the wallet saves them, with the live balances. The wallet refers to
/// this object and nothing copies it; a clean restart puts the authored amounts back before the document is applied.
/// </summary>
public sealed class CurrenciesData : Asset
{
    /// <summary>The packaged resource's name under the run's resource folder.</summary>
    public const string ResourceName = "CurrenciesData";

    public UnitySerializedDictionary<CurrencyType, CurrencyData> data = new();

    public override void Validate(List<string> errors)
    {
        foreach (var (type, currency) in data)
        {
            if (currency is null) errors.Add($"The entry of {type} is null.");
        }
    }
}
