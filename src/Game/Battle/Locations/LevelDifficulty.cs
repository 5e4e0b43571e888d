using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// One difficulty band of a chapter: how far the enemy power climbs over the band's levels, how often a boss comes,
/// the coin share per fallen enemy and the enemy kinds the band draws from.
/// </summary>
public sealed class LevelDifficulty
{
    /// <summary>The difficulty reached at the band's last level.</summary>
    public int maxDifficulty;

    /// <summary>Levels in the band; at least 2 (the power lerps over length − 1 steps).</summary>
    public int length;

    /// <summary>Every this many levels is a boss level; 0 means none.</summary>
    public int bossInterval;

    public float wavePower;

    public float bossPower;

    /// <summary>Coins per fallen enemy as a share of the battle config's enemy reward.</summary>
    public float rewardCoefficient;

    /// <summary>The coins a fallen enemy adds to the match's counter: the share of the enemy reward, truncated.</summary>
    public int CoinsPerEnemy(int enemyReward) => (int)(rewardCoefficient * enemyReward);

    public UnitPresetSetting[] units = [];

    public UnitPresetSetting[] eliteUnits = [];
}
