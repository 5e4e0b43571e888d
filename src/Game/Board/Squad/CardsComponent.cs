using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Squad;

/// <summary>Every card preset by code name (the first preset of a code name wins), loaded once per process.</summary>
public struct CardsComponent
{
    public Dictionary<string, UnitPresetSetting> presets;
}
