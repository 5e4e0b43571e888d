
namespace Kelvor.Game.Board.Units;

/// <summary>
/// A card: a unit kind at a merge level (from 0; shown as level + 1). Passed by reference: a unit keeps the very card
/// it was built from, and a card handed from one owner to another is the same object.
/// </summary>
public sealed class CardData(UnitPresetSetting itemSetting, int mergeLevel)
{
    public UnitPresetSetting preset = itemSetting;
    public int mergeLevel = mergeLevel;

    /// <summary>Equal for merging: the same preset asset and the same level.</summary>
    public bool SameAs(CardData other) => ReferenceEquals(preset, other.preset) && mergeLevel == other.mergeLevel;
}
