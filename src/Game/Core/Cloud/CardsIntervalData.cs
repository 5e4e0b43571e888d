namespace Kelvor.Game.Core.Cloud;

/// <summary>Up to level <see cref="to"/>, each bought card spans <see cref="levels"/> levels.</summary>
public struct CardsIntervalData
{
    public int to;
    public float levels;
}
