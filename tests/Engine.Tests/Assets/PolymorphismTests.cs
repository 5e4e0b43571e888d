/*
 * Checks how "$type" selects the class to create for members declared as an abstract class, an
 * interface or a marked concrete class. Most cases write JSON into a temporary content folder,
 * load it through Resources and inspect the runtime types. The last one skips files and runs a
 * list through the serializer with AssetJson.Options in both directions. Failures must surface as
 * an AssetLoadException that names the file.
 */
using System.Text.Json;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Tests.Assets.Fixtures;

namespace Kelvor.Engine.Tests.Assets;

public sealed class PolymorphismTests : EngineTest, IDisposable
{
    private readonly ContentFolder content;

    public PolymorphismTests()
    {
        content = new ContentFolder(Resources);
    }

    /// <summary>
    /// Puts back the previous content root and deletes what the test wrote through the folder's own
    /// Dispose.
    /// </summary>
    public void Dispose() => content.Dispose();

    [Fact]
    public void Abstract_interface_and_marked_members_are_created_from_their_type_name()
    {
        // The second effect has "$type" after another member, so the type name need not come
        // first. The null entry must stay in the list as null rather than be dropped or rejected.
        content.Write("Units/Cleric", """
            {
              "$type": "FixtureUnit",
              "effects": [
                { "$type": "DamageEffect", "amount": 3, "element": "Fire" },
                { "overTime": true, "$type": "HealEffect", "amount": 5 },
                null
              ],
              "condition": { "$type": "HealthBelow", "percent": 40 },
              "reward": { "$type": "ChestReward", "chest": "Gold", "coins": 9 }
            }
            """);
        content.Write("Units/Plain", """{ "$type": "FixtureUnit", "reward": { "coins": 2 } }""");

        var cleric = Resources.Load<FixtureUnit>("Units/Cleric")!;

        Assert.Collection(
            cleric.effects,
            effect => Assert.Equal((3, FixtureElement.Fire), (effect.amount, Assert.IsType<DamageEffect>(effect).element)),
            effect => Assert.Equal((5, true), (effect.amount, Assert.IsType<HealEffect>(effect).overTime)),
            Assert.Null);
        Assert.Equal(40, Assert.IsType<HealthBelow>(cleric.condition).percent);
        var chest = Assert.IsType<ChestReward>(cleric.reward);
        Assert.Equal(("Gold", 9), (chest.chest, chest.coins));
        // A marked concrete class without "$type" is the class itself.
        Assert.Equal(2, Assert.IsType<FixtureReward>(Resources.Load<FixtureUnit>("Units/Plain")!.reward).coins);
    }

    /// <summary>
    /// Each row pairs a file with part of its error. DamageEffect and FixtureUnit are existing
    /// classes used where they don't fit the member, so a name is looked up only among classes that
    /// suit the declared type.
    /// </summary>
    public static TheoryData<string, string> BadTypeNames => new()
    {
        { """{ "$type": "FixtureUnit", "effects": [ { "$type": "DamageEffect" }, { "$type": "PoisonEffect" } ] }""", "at effects[1]): Unknown \"$type\" 'PoisonEffect': no class of that name derives from FixtureEffect." },
        { """{ "$type": "FixtureUnit", "effects": [ { "$type": "TwinEffect" } ] }""", "Ambiguous \"$type\" 'TwinEffect' for FixtureEffect" },
        { """{ "$type": "FixtureUnit", "effects": [ { "amount": 1 } ] }""", "Missing \"$type\": FixtureEffect is abstract" },
        { """{ "$type": "FixtureUnit", "condition": { "$type": "DamageEffect" } }""", "no class of that name derives from IFixtureCondition" },
        { """{ "$type": "FixtureUnit", "reward": { "$type": "FixtureUnit" } }""", "no class of that name derives from FixtureReward" },
        { """{ "$type": "FixtureUnit", "effects": [ { "$type": 3 } ] }""", "\"$type\" must be a string" },
    };

    [Theory]
    [MemberData(nameof(BadTypeNames))]
    public void An_unknown_or_ambiguous_type_name_is_an_error_naming_the_file(string json, string expected)
    {
        content.Write("Units/Bad", json);

        var error = Assert.Throws<AssetLoadException>(() => Resources.Load<FixtureUnit>("Units/Bad"));
        // The complete message is known only once the load has thrown, so the logged error is
        // declared as expected afterwards.
        TestLog.ExpectError(error.Message);

        Assert.StartsWith("Units/Bad.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Polymorphic_members_write_their_type_name_and_read_back()
    {
        // The list is typed by the base class, so the concrete classes survive the round trip only
        // if their names are written.
        List<FixtureEffect> effects = [new DamageEffect { amount = 2, element = FixtureElement.Frost }, new HealEffect { amount = 1, overTime = true }];

        var json = JsonSerializer.Serialize(effects, AssetJson.Options);
        var back = JsonSerializer.Deserialize<List<FixtureEffect>>(json, AssetJson.Options)!;

        // The space after the colon is part of the match, so this also depends on the options
        // writing indented JSON.
        Assert.Contains("\"$type\": \"DamageEffect\"", json);
        Assert.Equal(FixtureElement.Frost, Assert.IsType<DamageEffect>(back[0]).element);
        Assert.True(Assert.IsType<HealEffect>(back[1]).overTime);
    }
}
