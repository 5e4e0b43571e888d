using Kelvor.Engine.Assets;

namespace Kelvor.Game.Meta.Chests;

/// <summary>A unit chest kind: its code as saved, whether it is a squad chest, and for a hero chest the heroes it draws from.</summary>
public sealed class UnitChestTemplate : Asset
{
    /// <summary>The chest's code, saved in the player's document.</summary>
    public string presetCodeName = "";

    /// <summary>True for a squad chest, false for a hero chest.</summary>
    public bool squadChest;

    /// <summary>The hero keys a hero chest draws from.</summary>
    public string[] unitsPool = [];

    public override void Validate(List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(presetCodeName)) errors.Add("presetCodeName is empty.");
        if (!squadChest && unitsPool.Length == 0) errors.Add("A hero chest needs heroes in unitsPool.");
    }
}
