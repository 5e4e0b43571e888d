using System.Text.Json.Serialization;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Game.Meta.Chests;

/// <summary>
/// The chests' balance: the idle chest's hourly rates (growing with the player's level) and how long it fills, and the
/// unit chests' times, the video shortcut and the chest kinds.
/// </summary>
public sealed class ChestSetting : Asset
{
    public float coinsBaseValue;
    public float coinsIncreaseRate;
    public float gemsBaseValue;
    public float gemsIncreaseRate;

    /// <summary>Seconds the idle chest fills before it is complete.</summary>
    public float totalTime;

    /// <summary>The full time of a squad chest, in seconds.</summary>
    public float squadChestTime;

    /// <summary>The full time of a hero chest, in seconds.</summary>
    public float heroChestTime;

    /// <summary>At or below this many seconds left a unit chest is almost complete and opens for a video.</summary>
    public float collectAdAfterSeconds;

    /// <summary>Seconds a video takes off a unit chest's time.</summary>
    public float decreaseTimeOnAdWatched;

    public UnitChestTemplate[] templates = [];

    /// <summary>The chest kinds by code, built from <see cref="templates"/> when the unit chests start; not authored.</summary>
    [JsonIgnore]
    public Dictionary<string, UnitChestTemplate> activeTemplates = new(StringComparer.Ordinal);

    public float CoinsRatePerHour(int currentLevel) => coinsBaseValue + currentLevel / 50f * coinsIncreaseRate;

    public float GemsRatePerHour(int currentLevel) => gemsBaseValue + currentLevel / 50f * gemsIncreaseRate;

    /// <summary>The full time of a chest of the kind.</summary>
    public float ChestTime(bool squadChest) => squadChest ? squadChestTime : heroChestTime;

    /// <summary>Builds <see cref="activeTemplates"/> anew; a repeated code is logged to <paramref name="log"/> and the first one counts.</summary>
    public void BuildActiveTemplates(Log log)
    {
        activeTemplates.Clear();
        foreach (var template in templates)
        {
            if (template is null) continue;
            if (!activeTemplates.TryAdd(template.presetCodeName, template))
                log.Error($"Two unit chest templates have the code '{template.presetCodeName}'; the first one counts.");
        }
    }

    public override void Validate(List<string> errors)
    {
        if (totalTime <= 0f) errors.Add("totalTime must be above 0.");
        if (squadChestTime <= 0f || heroChestTime <= 0f) errors.Add("squadChestTime and heroChestTime must be above 0.");
        if (decreaseTimeOnAdWatched < 0f || collectAdAfterSeconds < 0f) errors.Add("The video times must not be negative.");
    }
}
