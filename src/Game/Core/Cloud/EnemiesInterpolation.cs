namespace Kelvor.Game.Core.Cloud;

/// <summary>An enemy-count band: up to level <see cref="to"/>, between min and max enemies.</summary>
public struct EnemiesInterpolation
{
    public int to;
    public int enemiesMin;
    public int enemiesMax;
}
