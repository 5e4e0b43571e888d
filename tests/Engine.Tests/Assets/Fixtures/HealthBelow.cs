/*
 * A class to create behind a member that is typed as an interface.
 */
namespace Kelvor.Engine.Tests.Assets.Fixtures;

public sealed class HealthBelow : IFixtureCondition
{
    public int percent;
}
