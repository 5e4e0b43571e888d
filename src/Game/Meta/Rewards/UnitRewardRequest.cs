namespace Kelvor.Game.Meta.Rewards;

/// <summary>A quest gives a unit of the kind <see cref="codeName"/> at merge level <see cref="level"/>, on the board or in the collection.</summary>
public struct UnitRewardRequest
{
    public string codeName;
    public int level;
}
