using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Meta.CardsAndHeroes;

/// <summary>One unit kind the player has unlocked (one entity per kind).</summary>
public struct PlayerCardDataComponent
{
    public UnitPresetSetting preset;
}
