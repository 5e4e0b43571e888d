using System.Diagnostics.CodeAnalysis;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>The names the player's document stores currencies by: exactly the <see cref="CurrencyType"/> member names.</summary>
public static class CurrencyNames
{
    private static readonly CurrencyType[] Types = Enum.GetValues<CurrencyType>();
    private static readonly string[] Names = Array.ConvertAll(Types, type => type.ToString());

    /// <summary>The stored name of <paramref name="type"/>.</summary>
    public static string Of(CurrencyType type)
    {
        var index = Array.IndexOf(Types, type);
        return index >= 0 ? Names[index] : type.ToString();
    }

    /// <summary>
    /// The currency named exactly (case-sensitive) <paramref name="name"/>; numbers and other spellings name none.
    /// </summary>
    public static bool TryParse([NotNullWhen(true)] string? name, out CurrencyType type)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (!string.Equals(Names[i], name, StringComparison.Ordinal)) continue;
            type = Types[i];
            return true;
        }

        type = default;
        return false;
    }
}
