/*
 * A second effect class, so one list can mix derived types.
 */
namespace Kelvor.Engine.Tests.Assets.Fixtures;

public sealed class HealEffect : FixtureEffect
{
    public bool overTime;
}
