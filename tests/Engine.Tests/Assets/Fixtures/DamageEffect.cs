/*
 * An effect with an enum member, authored by name or number.
 */
namespace Kelvor.Engine.Tests.Assets.Fixtures;

public sealed class DamageEffect : FixtureEffect
{
    public FixtureElement element;
}
