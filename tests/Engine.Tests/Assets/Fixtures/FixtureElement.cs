/*
 * Explicit numbers let an asset file write 1 for Fire.
 */
namespace Kelvor.Engine.Tests.Assets.Fixtures;

public enum FixtureElement
{
    Physical = 0,
    Fire = 1,
    Frost = 2,
}
