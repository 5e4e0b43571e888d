namespace Kelvor.Game.Board;

/// <summary>Every unit preset by code name, loaded once per process.</summary>
public struct UnitsComponent
{
    public Dictionary<string, UnitPresetSetting> units;
}
