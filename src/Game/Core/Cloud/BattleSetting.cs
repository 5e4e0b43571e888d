namespace Kelvor.Game.Core.Cloud;

/// <summary>The battle balance: the "battleSettings" config document.</summary>
public struct BattleSetting
{
    /// <summary>Speed factor of battles; sane values lie in (0, 10].</summary>
    public float battleSpeed;

    /// <summary>Coins per enemy: the unit of the shop price and the start of the match coin counter.</summary>
    public int enemyReward;

    public List<EnemiesInterpolation>? enemiesInterpolation;
}
