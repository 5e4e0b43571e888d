/*
 * Being abstract, it makes "$type" compulsory for each non-null entry in an effects list.
 */
namespace Kelvor.Engine.Tests.Assets.Fixtures;

public abstract class FixtureEffect
{
    public int amount;
}
