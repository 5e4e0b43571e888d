using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Meta.Preview;

/// <summary>Show <see cref="unitPresetSetting"/>'s unit on the 3D preview stage.</summary>
public struct SpawnCardInfoPresetViewRequest
{
    public UnitPresetSetting unitPresetSetting;
}
