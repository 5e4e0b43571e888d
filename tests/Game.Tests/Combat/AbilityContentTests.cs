/*
 * Loads unit presets through the engine's resources and checks which abilities their bodies end up
 * with. One test walks all presets of a build and compares the ability types it meets with those
 * found by reflection. The others register the errors they expect, then let AssertLeftOut break
 * one ability file in a temporary content folder and load the unit that names it. Expected errors
 * have to be registered before the load that logs them.
 */
using System.Text.Json.Nodes;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// The roster's abilities load with their bodies; an ability asset that can't be used is a logged error at load, and
/// the body's units go on without it.
/// </summary>
public sealed class AbilityContentTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own context and nothing loaded under another content root.
    /// </summary>
    private readonly EngineContext context = new();

    public AbilityContentTests() => TestLog.Watch(context.Log);

    private Resources Resources => context.Resources;

    /// <summary>Every kind of ability is carried by a kind of unit, on both the release and the debug content.</summary>
    [Theory]
    [InlineData("Release")]
    [InlineData("Debug")]
    public void Every_ability_kind_is_carried_by_the_roster(string build)
    {
        Resources.ContentRoot = Content;
        var carried = new HashSet<Type>();
        foreach (var preset in Resources.LoadAll<UnitPresetSetting>(build + "/Units"))
        {
            // A preset with no body, or whose body yields no ability, is skipped; it neither
            // counts as a carrier nor fails the test.
            if (preset.body?.AbilitySetting(context) is not { } ability) continue;
            carried.Add(ability.GetType());
            var template = preset.View(context);
            Assert.NotNull(template.GetComponent<CharacterAbilityProvider>());
        }

        // The expected list comes from the assembly, so a new non-abstract subclass of
        // UnitAbilitySetting fails this test until a unit in both builds carries it. Both sides
        // are sorted by name because neither the set nor the reflection result has a useful order.
        var kinds = typeof(UnitAbilitySetting).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(UnitAbilitySetting)) && !t.IsAbstract);
        Assert.Equal(kinds.OrderBy(t => t.Name), carried.OrderBy(t => t.Name));
    }

    /// <summary>The ground slam with one member set to <paramref name="value"/> (JSON): refused with <paramref name="error"/>.</summary>
    [Theory]
    [InlineData("a missing effect", "stunEffect", "\"None\"", "stunEffect is not set.")]
    [InlineData("a missing pivot", "hitPivot", "\"\"", "hitPivot is not set.")]
    [InlineData("a pivot the body lacks", "hitPivot", "\"Tail\"", "hitPivot names 'Tail'; a pivot is one of \"Weapon\", \"Shield\", \"Head\", \"Chest\", \"Armature\".")]
    [InlineData("a negative radius", "radius", "-1", "radius is -1; it can't be negative.")]
    [InlineData("a negative duration", "duration", "-2", "duration is -2; it can't be negative.")]
    [InlineData("no cooldown", "cooldown", "0", "cooldown is 0; an ability that is not cast on start needs a cooldown above 0.")]
    public void A_broken_ability_is_logged_at_load_and_left_out(string name, string member, string value, string error)
    {
        // The name only labels the case; it takes no part in what gets broken.
        Assert.NotEmpty(name);
        // The expected text ends in two full stops: the error brings its own and the log line adds
        // another, as in "radius is -1; it can't be negative..".
        TestLog.ExpectError($"Release/Abilities/OgreSlam.json is invalid: {error}.");
        AssertLeftOut("Release/Abilities/OgreSlam.json", "OgreBrute", ability => ability[member] = JsonNode.Parse(value));
    }

    [Fact]
    public void A_shot_ability_without_its_curve_is_logged_at_load_and_left_out()
    {
        TestLog.ExpectError("Release/Abilities/ArcherPowerShot.json is invalid: curve is not set..");
        AssertLeftOut("Release/Abilities/ArcherPowerShot.json", "Archer", ability => ability.Remove("curve"));
    }

    [Fact]
    public void An_ability_of_an_unknown_kind_is_logged_at_load_and_left_out()
    {
        // An unknown kind fails with a message of another form, without "is invalid", so the whole
        // text is held in a constant.
        TestLog.ExpectError(UnknownKindError);
        AssertLeftOut("Release/Abilities/OgreSlam.json", "OgreBrute", ability => ability["$type"] = "MeteorAbilitySetting");
    }

    private const string UnknownKindError =
        "Release/Abilities/OgreSlam.json: Unknown \"$type\" 'MeteorAbilitySetting': no class of that name derives from UnitAbilitySetting.";

    /// <summary>
    /// Takes the ability file relative to the content root and the name of a unit under
    /// Release/Units that uses it. The caller registers the ability's own error first; this method
    /// adds the error about the body.
    /// </summary>
    private void AssertLeftOut(string file, string body, Action<JsonObject> breakIt)
    {
        // The body names its ability without the extension, so the last five characters are cut:
        // "Release/Abilities/OgreSlam.json" becomes "Release/Abilities/OgreSlam".
        TestLog.ExpectError($"The body {body} names the ability '{file[..^".json".Length]}', which can't be used; its units fight without it.");
        var folder = ReleaseContentCopy.Make("kelvor-ability-");

        var path = Path.Combine(folder, file);
        var ability = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        breakIt(ability);
        // The broken file must be on disk before the preset is loaded below, since that load is
        // what brings in the ability.
        File.WriteAllText(path, ability.ToJsonString());
        try
        {
            Resources.ContentRoot = folder;
            var preset = Resources.Load<UnitPresetSetting>($"Release/Units/{body}");
            Assert.NotNull(preset?.body);
            Assert.Null(preset.body.AbilitySetting(context));
            var template = preset.View(context);
            Assert.Null(template.GetComponent<CharacterAbilityProvider>());
            // The weapon must still be on the template, which shows that only the ability was
            // dropped and not the rest of the unit's setup.
            Assert.NotNull(template.GetComponent<WeaponProvider>());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
