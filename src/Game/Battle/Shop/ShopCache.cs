using System.Text.Json;
using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Battle.Shop;

/// <summary>
/// The shop's last random roll in the local preference "shopCache", as compact JSON
/// (<c>{"cards":[{"codeName":"Archer","mergeLevel":0}]}</c>), so a new session opens the shop with the same offers. Kept
/// in the preferences of the engine it is given.
/// </summary>
public static class ShopCache
{
    public const string Key = "shopCache";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = false };

    public static void Write(EngineContext context, CachedCardsData data)
    {
        context.Prefs.SetString(Key, JsonSerializer.Serialize(data, Options));
        context.Prefs.Save();
    }

    /// <summary>
    /// The cached roll; false when there is none. A text that is not a roll (hand-edited, cut short) is logged, the
    /// key is deleted, and false is returned, so the caller rolls afresh and writes a sound cache.
    /// </summary>
    public static bool TryRead(EngineContext context, out CachedCardsData data)
    {
        data = new CachedCardsData();
        var text = context.Prefs.GetString(Key);
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            var parsed = JsonSerializer.Deserialize<CachedCardsData>(text, Options);
            if (parsed?.cards is { } cards && !cards.Contains(null!))
            {
                data = parsed;
                return true;
            }
        }
        catch (JsonException exception)
        {
            context.Log.Error($"The local preference \"{Key}\" is not a shop roll ({exception.Message}); the shop rolls new offers.");
            context.Prefs.DeleteKey(Key);
            return false;
        }

        context.Log.Error($"The local preference \"{Key}\" is not a shop roll (no card list); the shop rolls new offers.");
        context.Prefs.DeleteKey(Key);
        return false;
    }
}
