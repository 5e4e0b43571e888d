using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Squad;

/// <summary>Every unit preset by code name, loaded once per process.</summary>
public struct UnitsComponent
{
    public Dictionary<string, UnitPresetSetting> units;
}
