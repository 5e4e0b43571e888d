/*
 * Concrete but marked: without "$type" the class itself is created, with it a derived one.
 */
using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Tests.Assets.Fixtures;

[Polymorphic]
public class FixtureReward
{
    public int coins;
}
