/*
 * Checks that Resources.ResetToAuthored undoes changes made to loaded assets at run time. Each
 * test writes files, loads them, changes the objects, resets and then looks at the same references
 * again. Identity matters as much as values: objects held elsewhere must show the authored state
 * without being fetched again. The files are read again at the reset, so one that has turned
 * invalid in the meantime leaves its asset as it was.
 */
using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Tests.Assets.Fixtures;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Assets;

public sealed class ResetToAuthoredTests : EngineTest, IDisposable
{
    private readonly ContentFolder content;

    public ResetToAuthoredTests()
    {
        content = new ContentFolder(Resources);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_mutated_asset_gets_its_authored_values_back_in_the_same_objects()
    {
        content.Write("Units/Knight", """
            {
              "$type": "FixtureUnit",
              "title": "Knight",
              "levels": [1, 2],
              "effects": [ { "$type": "DamageEffect", "amount": 3 } ],
              "ally": "Units/Squire"
            }
            """);
        content.Write("Units/Squire", """{ "$type": "FixtureUnit", "title": "Squire" }""");
        // References to the asset, its ally and its lists are kept from before the changes, so the
        // checks can tell refilled objects from replacements.
        var knight = Resources.Load<FixtureUnit>("Units/Knight")!;
        var squire = knight.ally!;
        var levels = knight.levels;
        var effects = knight.effects;

        // The changes cover a plain value, one the file leaves out, a grown list, an edit inside a
        // list element, a cleared reference and a member the file does not mention.
        knight.title = "Fallen";
        knight.health = 1;
        knight.levels.Add(99);
        knight.effects[0].amount = 50;
        knight.effects.Add(new HealEffect());
        knight.ally = null;
        knight.reward = new FixtureReward();
        squire.title = "Promoted";

        Resources.ResetToAuthored();

        Assert.Same(knight, Resources.Load<FixtureUnit>("Units/Knight"));
        // The health of 100 comes from the initialiser, as the file has no such member.
        Assert.Equal(("Knight", 100), (knight.title, knight.health));
        Assert.Null(knight.reward); // back to the initialiser's value, the file does not set it
        Assert.Same(levels, knight.levels);
        Assert.Equal([1, 2], levels);
        Assert.Same(effects, knight.effects);
        Assert.Equal(3, Assert.IsType<DamageEffect>(Assert.Single(effects)).amount);
        Assert.Equal(1, knight.EffectCount); // OnAfterLoad ran again
        // The cleared reference leads to the same squire as before, itself reset to its authored
        // title.
        Assert.Same(squire, knight.ally);
        Assert.Equal("Squire", squire.title);
        Assert.Equal(("Knight", "Units/Knight"), (knight.name, knight.path));
    }

    [Fact]
    public void A_map_member_keeps_its_identity_and_gets_the_authored_pairs_back()
    {
        content.Write("Rosters/Main", """
            {
              "$type": "FixtureRoster",
              "names": { "keyData": ["Fire", "Physical"], "valueData": [ { "value": ["Ember"] }, { "value": ["Pike"] } ] }
            }
            """);
        var roster = Resources.Load<FixtureRoster>("Rosters/Main")!;
        var names = roster.names;
        // One key is removed, one added and one has its list edited in place, so both the set of
        // keys and the values beneath them have to be restored.
        names.Remove(FixtureElement.Fire);
        names[FixtureElement.Frost] = new StringList { value = ["Icicle"] };
        names[FixtureElement.Physical].value.Add("Club");
        // Runs the serialize hook while the map is changed, so that the last check also covers
        // keyData and not just the live pairs.
        names.OnBeforeSerialize();

        Resources.ResetToAuthored();

        Assert.Same(names, roster.names);
        Assert.Equal([FixtureElement.Fire, FixtureElement.Physical], names.Keys);
        Assert.Equal(["Pike"], names[FixtureElement.Physical].value);
        Assert.Equal([FixtureElement.Fire, FixtureElement.Physical], names.keyData);
    }

    [Fact]
    public void An_asset_whose_file_no_longer_loads_keeps_its_values_with_an_error()
    {
        TestLog.ExpectError("Units/Knight.json is invalid: health must be positive. The asset keeps its current values.");
        using var log = new LogCapture(Log);
        content.Write("Units/Knight", """{ "$type": "FixtureUnit", "health": 5 }""");
        content.Write("Units/Squire", """{ "$type": "FixtureUnit", "health": 5 }""");
        var knight = Resources.Load<FixtureUnit>("Units/Knight")!;
        var squire = Resources.Load<FixtureUnit>("Units/Squire")!;
        knight.health = 2;
        squire.health = 2;
        // Only the knight's file turns invalid, after both assets are loaded and changed.
        content.Write("Units/Knight", """{ "$type": "FixtureUnit", "health": 0 }""");

        Resources.ResetToAuthored();

        // The knight keeps the run-time value 2, neither the 5 it was loaded with nor the 0 now in
        // the file. The squire returning to 5 shows that one failure does not stop the reset of
        // others.
        Assert.Equal(2, knight.health);
        Assert.Equal(5, squire.health);
        Assert.True(log.Sink.Contains(LogLevel.Error, "Units/Knight.json is invalid: health must be positive"));
    }
}
