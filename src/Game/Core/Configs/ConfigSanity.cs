using System.Globalization;
using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Core.Configs;

/// <summary>
/// Keeps the config values that later divisions and loops depend on within their sane ranges. A value outside its
/// range is logged as an error naming the field and the value, and replaced (by its default, or clamped into range
/// for the enemy counts, by 0 for a negative amount of the new player's template). The defaults are the shipped
/// release values. <see cref="Unusable(BattleSetting)"/> and its kin name what no replacement can make up for: a list
/// the game can't do without that is missing or empty.
/// </summary>
public static class ConfigSanity
{
    public const float DefaultBattleSpeed = 1f;
    public const float MaxBattleSpeed = 10f;
    public const int DefaultEnemyReward = 10;

    /// <summary>The enemy side of the board holds this many cells, so no more enemies fit.</summary>
    public const int MaxEnemies = 20;

    public const int DefaultRerollRefreshSeconds = 300;
    public const int DefaultRerollForAdsRefreshSeconds = 600;
    public const float DefaultCardLevels = 1f;
    public const int DefaultLuckyMergeMin = 0;
    public const int DefaultLuckyMergeMax = 2;

    public static void Check(Log log, ref BattleSetting setting)
    {
        if (!float.IsFinite(setting.battleSpeed) || setting.battleSpeed <= 0f || setting.battleSpeed > MaxBattleSpeed)
        {
            Report(log, "battleSettings.battleSpeed", Text(setting.battleSpeed), "(0, 10]", Text(DefaultBattleSpeed));
            setting.battleSpeed = DefaultBattleSpeed;
        }

        if (setting.enemyReward < 0)
        {
            Report(log, "battleSettings.enemyReward", Text(setting.enemyReward), ">= 0", Text(DefaultEnemyReward));
            setting.enemyReward = DefaultEnemyReward;
        }

        var bands = setting.enemiesInterpolation;
        if (bands is null) return;
        for (var i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            var field = $"battleSettings.enemiesInterpolation[{Text(i)}]";
            var max = Math.Clamp(band.enemiesMax, 0, MaxEnemies);
            if (max != band.enemiesMax)
            {
                Report(log, field + ".enemiesMax", Text(band.enemiesMax), $"[0, {Text(MaxEnemies)}]", Text(max));
                band.enemiesMax = max;
            }

            var min = Math.Clamp(band.enemiesMin, 0, band.enemiesMax);
            if (min != band.enemiesMin)
            {
                Report(log, field + ".enemiesMin", Text(band.enemiesMin), $"[0, enemiesMax {Text(band.enemiesMax)}]", Text(min));
                band.enemiesMin = min;
            }

            bands[i] = band;
        }
    }

    public static void Check(Log log, ref ShopSetting setting)
    {
        if (setting.rerollRefreshSeconds <= 0)
        {
            Report(log, "shopSettings.rerollRefreshSeconds", Text(setting.rerollRefreshSeconds), "> 0", Text(DefaultRerollRefreshSeconds));
            setting.rerollRefreshSeconds = DefaultRerollRefreshSeconds;
        }

        if (setting.rerollForAdsRefreshSeconds <= 0)
        {
            Report(log, "shopSettings.rerollForAdsRefreshSeconds", Text(setting.rerollForAdsRefreshSeconds), "> 0",
                Text(DefaultRerollForAdsRefreshSeconds));
            setting.rerollForAdsRefreshSeconds = DefaultRerollForAdsRefreshSeconds;
        }

        if (setting.luckyMergeMin < 0 || setting.luckyMergeMax < setting.luckyMergeMin)
        {
            // The two bound one range, so a broken pair is replaced whole.
            Report(log, "shopSettings.luckyMergeMin, luckyMergeMax", $"{Text(setting.luckyMergeMin)}, {Text(setting.luckyMergeMax)}",
                "0 <= luckyMergeMin <= luckyMergeMax", $"{Text(DefaultLuckyMergeMin)}, {Text(DefaultLuckyMergeMax)}");
            setting.luckyMergeMin = DefaultLuckyMergeMin;
            setting.luckyMergeMax = DefaultLuckyMergeMax;
        }

        var intervals = setting.cardsIntervals;
        if (intervals is null) return;
        for (var i = 0; i < intervals.Count; i++)
        {
            var interval = intervals[i];
            if (float.IsFinite(interval.levels) && interval.levels > 0f) continue;
            Report(log, $"shopSettings.cardsIntervals[{Text(i)}].levels", Text(interval.levels), "> 0", Text(DefaultCardLevels));
            interval.levels = DefaultCardLevels;
            intervals[i] = interval;
        }
    }

    /// <summary>The field that leaves the battles without what they need, or null when there is none.</summary>
    public static string? Unusable(BattleSetting setting) =>
        setting.enemiesInterpolation is { Count: > 0 } ? null : "field 'enemiesInterpolation' is missing or empty";

    /// <summary>The field that leaves the shop without a price, or null when there is none.</summary>
    public static string? Unusable(ShopSetting setting) =>
        setting.cardsIntervals is { Count: > 0 } ? null : "field 'cardsIntervals' is missing or empty";

    /// <summary>The field that leaves the quests without their list, or null when there is none.</summary>
    public static string? Unusable(QuestsSettings setting) =>
        setting.progression is not null ? null : "field 'progression' is missing";

    /// <summary>
    /// A new player starts with no debt: negative balances, level, milestone or bought-card count in the template are
    /// replaced by 0. Returns whether anything was replaced.
    /// </summary>
    public static bool Check(Log log, ref UserData template)
    {
        var changed = false;
        if (template.wallet is { } wallet)
        {
            for (var i = 0; i < wallet.Count; i++)
            {
                var entry = wallet[i];
                if (entry.amount >= 0) continue;
                Report(log, $"defaultUser.wallet[{Text(i)}].amount ({entry.codeName})", Text(entry.amount), ">= 0", "0");
                entry.amount = 0;
                wallet[i] = entry;
                changed = true;
            }
        }

        changed |= NotNegative(log, "defaultUser.currentLevel", ref template.currentLevel);
        changed |= NotNegative(log, "defaultUser.milestoneIndex", ref template.milestoneIndex);
        changed |= NotNegative(log, "defaultUser.boughtCards", ref template.boughtCards);
        return changed;
    }

    private static bool NotNegative(Log log, string field, ref int value)
    {
        if (value >= 0) return false;
        Report(log, field, Text(value), ">= 0", "0");
        value = 0;
        return true;
    }

    private static void Report(Log log, string field, string value, string range, string replacement) =>
        log.Error($"Config value {field} = {value} is outside its sane range {range}; using {replacement}.");

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
