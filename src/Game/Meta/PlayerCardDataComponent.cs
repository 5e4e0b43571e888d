using Kelvor.Game.Board;

namespace Kelvor.Game.Meta;

/// <summary>One unit kind the player has unlocked (one entity per kind).</summary>
public struct PlayerCardDataComponent
{
    public UnitPresetSetting preset;
}
