/*
 * Covers maps with three kinds of value: plain objects, assets referenced by path, and effects
 * created from "$type".
 */
using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;

namespace Kelvor.Engine.Tests.Assets.Fixtures;

public sealed class FixtureRoster : Asset
{
    public UnitySerializedDictionary<FixtureElement, StringList> names = new();
    public UnitySerializedDictionary<int, FixtureUnit> units = new();
    public UnitySerializedDictionary<string, FixtureEffect> effects = new();
}
