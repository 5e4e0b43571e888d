using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Core.StartUp;

/// <summary>The start-up's lookups of the packaged presets and chapters, with their rules for repeated keys.</summary>
public static class PresetMaps
{
    /// <summary>
    /// Unit presets by code name in asset order. A code name used twice is an error: it is logged to <paramref name="log"/>
    /// naming both assets and no map is made (false).
    /// </summary>
    public static bool TryMapUnits(Log log, IReadOnlyList<UnitPresetSetting> presets, string folder,
        out Dictionary<string, UnitPresetSetting> units)
    {
        units = new Dictionary<string, UnitPresetSetting>(presets.Count, StringComparer.Ordinal);
        foreach (var preset in presets)
        {
            if (units.TryAdd(preset.codeName, preset)) continue;
            log.Error($"Unit presets in '{folder}': the code name '{preset.codeName}' is used by both " +
                $"'{units[preset.codeName].name}' and '{preset.name}'. Each code name must be unique.");
            units = [];
            return false;
        }

        return true;
    }

    /// <summary>Card presets by code name in asset order; for a code name used twice the first preset wins (with a warning).</summary>
    public static Dictionary<string, UnitPresetSetting> MapCards(Log log, IReadOnlyList<UnitPresetSetting> presets, string folder)
    {
        var cards = new Dictionary<string, UnitPresetSetting>(presets.Count, StringComparer.Ordinal);
        foreach (var preset in presets)
        {
            if (cards.TryAdd(preset.codeName, preset)) continue;
            log.Warning($"Card presets in '{folder}': '{preset.name}' repeats the code name '{preset.codeName}' " +
                $"of '{cards[preset.codeName].name}'; the first one is kept.");
        }

        return cards;
    }

    /// <summary>
    /// Chapters by asset name. A name met twice is an error: it is logged to <paramref name="log"/> and no map is made (false).
    /// </summary>
    public static bool TryMapChapters(Log log, IReadOnlyList<LocationsSettings> chapters, string folder,
        out Dictionary<string, LocationsSettings> locations)
    {
        locations = new Dictionary<string, LocationsSettings>(chapters.Count, StringComparer.Ordinal);
        foreach (var chapter in chapters)
        {
            if (locations.TryAdd(chapter.name, chapter)) continue;
            log.Error($"Chapters in '{folder}': the name '{chapter.name}' is used twice. Each chapter name must be unique.");
            locations = [];
            return false;
        }

        return true;
    }
}
