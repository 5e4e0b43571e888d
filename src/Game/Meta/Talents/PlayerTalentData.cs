using Kelvor.Engine.Assets;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Meta.Talents;

/// <summary>One talent as authored: its start, its pictures and its texts.</summary>
public sealed class PlayerTalentData : Asset
{
    /// <summary>The talent's start for a player who never raised it.</summary>
    public PlayerTalent talent;

    public PlayerTalentsComponent.TalentType type;

    /// <summary>The picture of a studied talent (level above 0).</summary>
    public Sprite? icon;

    /// <summary>The picture of a talent not studied yet.</summary>
    public Sprite? hiddenIcon;

    /// <summary>The talent's name as the player reads it (the asset's own name is its file name).</summary>
    public string displayName = "";

    public string description = "";

    /// <summary>What the talent does at its value: "{0}" stands for the value.</summary>
    public string effectDescription = "";

    public override void Validate(List<string> errors)
    {
        if (!Enum.IsDefined(type)) errors.Add($"type {(int)type} is no talent.");
        if (talent.maxLevel < 1) errors.Add($"talent.maxLevel is {talent.maxLevel}; a talent needs at least one level to rise to.");
        if (talent.level < 0 || talent.level > talent.maxLevel)
            errors.Add($"talent.level {talent.level} is outside 0 to its maxLevel {talent.maxLevel}.");
        if (talent.addValuePerLevel < 0) errors.Add($"talent.addValuePerLevel is {talent.addValuePerLevel}; a talent can't weaken as it rises.");
        if (talent.value < 0) errors.Add($"talent.value is {talent.value}; it can't be negative.");
        if (string.IsNullOrWhiteSpace(displayName)) errors.Add("displayName is empty.");
    }
}
