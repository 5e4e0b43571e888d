using System.Text.Json.Serialization;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Tests.Assets.Fixtures;

namespace Kelvor.Engine.Tests.Assets;

/// <summary>
/// Reading with the classes a program lists ahead (generated metadata and the classes a "$type" names) gives what
/// reflection gives, and a class the lists lack still loads.
/// </summary>
public sealed class ListedTypesTests : EngineTest, IDisposable
{
    private const string Archer = """
        {
          "$type": "FixtureUnit",
          "title": "Archer",
          "element": "Frost",
          "levels": [1, 2, 3],
          "effects": [ { "$type": "DamageEffect", "element": 1, "amount": 4 }, { "$type": "HealEffect", "overTime": true, "amount": 2 } ],
        }
        """;

    private readonly ContentFolder content;

    public ListedTypesTests() => content = new ContentFolder(Resources);

    public void Dispose() => content.Dispose();

    // Lists the unit and one of its effects, with metadata for some of its members only: the rest is left to reflection.
    private static AssetTypes Partial() => new(FixtureJsonContext.Default, [typeof(FixtureUnit), typeof(DamageEffect)]);

    [Fact]
    public void Listed_and_unlisted_classes_read_the_same_as_by_reflection_alone()
    {
        content.Write("Units/Archer", Archer);
        var listed = new EngineContext();
        listed.Resources.ContentRoot = content.Root;
        listed.Resources.UseTypes(Partial());

        var byReflection = Resources.Load<FixtureUnit>("Units/Archer")!;
        var byLists = listed.Resources.Load<FixtureUnit>("Units/Archer")!;

        foreach (var unit in new[] { byReflection, byLists })
        {
            Assert.Equal(("Archer", FixtureElement.Frost, 100), (unit.title, unit.element, unit.health));
            Assert.Equal([1, 2, 3], unit.levels);
            Assert.Collection(unit.effects,
                effect => Assert.Equal((FixtureElement.Fire, 4), (Assert.IsType<DamageEffect>(effect).element, effect.amount)),
                effect => Assert.Equal((true, 2), (Assert.IsType<HealEffect>(effect).overTime, effect.amount)));
        }
    }

    [Fact]
    public void A_listed_name_is_found_among_the_listed_classes_only()
    {
        // Two classes are named TwinEffect; the scan finds both, the program's lists name one.
        content.Write("Units/Twin", """{ "$type": "FixtureUnit", "effects": [ { "$type": "TwinEffect", "amount": 3 } ] }""");
        Resources.UseTypes(new AssetTypes(FixtureJsonContext.Default, [typeof(FixtureUnit), typeof(Fixtures.Left.TwinEffect)]));

        var twin = Resources.Load<FixtureUnit>("Units/Twin")!;

        Assert.Equal(3, Assert.IsType<Fixtures.Left.TwinEffect>(Assert.Single(twin.effects)).amount);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(FixtureElement))]
internal sealed partial class FixtureJsonContext : JsonSerializerContext;
