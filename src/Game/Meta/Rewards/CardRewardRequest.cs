using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>A card reward from a given pool of unit kinds, waiting for its card window (on an entity of its own).</summary>
public struct CardRewardRequest
{
    public UnitPresetSetting[] units;
    public bool squadCards;
}
