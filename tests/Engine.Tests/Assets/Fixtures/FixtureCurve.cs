/*
 * Gives loading tests an asset with a curve and a reference.
 */
using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Tests.Assets.Fixtures;

public sealed class FixtureCurve : Asset
{
    public AnimationCurve curve = new();

    public FixtureUnit? unit;
}
