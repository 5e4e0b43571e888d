namespace Kelvor.Game.Board;

/// <summary>Every card preset by code name (the first preset of a code name wins), loaded once per process.</summary>
public struct CardsComponent
{
    public Dictionary<string, UnitPresetSetting> presets;
}
