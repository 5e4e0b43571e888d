/*
 * Gives a reward member a derived class to select by "$type".
 */
namespace Kelvor.Engine.Tests.Assets.Fixtures;

public sealed class ChestReward : FixtureReward
{
    public string chest = "";
}
