/*
 * Checks ranged weapon settings at three depths: the validator alone, a body asset loaded from
 * disk with a bad value, and the shipped unit presets with the templates built from them. The
 * first needs no content, the second edits a temporary copy, and the third reads the real Release
 * and Debug folders. xUnit makes a new instance for each test case, so each has its own engine
 * context and can set ContentRoot freely.
 */
using Kelvor.Engine;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

/// <summary>A body's ranged weapon is checked when its asset loads; the roster's ranged kinds carry theirs.</summary>
public sealed class RangedWeaponSettingTests
{
    private readonly EngineContext context = new();

    public RangedWeaponSettingTests() => TestLog.Watch(context.Log);

    private Resources Resources => context.Resources;

    /// <summary>
    /// Validate reports by adding messages to the list it is given, so a valid setting leaves the
    /// list empty.
    /// </summary>
    private static List<string> Errors(RangedWeaponSetting setting)
    {
        var errors = new List<string>();
        setting.Validate(errors);
        return errors;
    }

    /// <summary>
    /// Each row holds a label for the failure message, the setting, and the field expected to be at
    /// fault, or null for a valid setting. C# allows casting undefined numbers to an enum, which is
    /// how the unknown kind and end point are made. Of the two bad curves, the first is at 2 at
    /// time 1, while the second is back at 0 there and rises to 3 by time 2.
    /// </summary>
    public static TheoryData<string, RangedWeaponSetting, string?> Settings() => new()
    {
        { "default homing", new RangedWeaponSetting(), null },
        { "straight", new RangedWeaponSetting { kind = RangedWeaponKind.Straight, endPointType = EndPointType.MaxRange }, null },
        { "unknown end point", new RangedWeaponSetting { kind = RangedWeaponKind.Straight, endPointType = (EndPointType)2 }, "endPointType" },
        { "no flight time", new RangedWeaponSetting { duration = 0f }, "duration" },
        { "no speed", new RangedWeaponSetting { kind = RangedWeaponKind.Straight, speed = 0f }, "speed" },
        { "negative reload", new RangedWeaponSetting { kind = RangedWeaponKind.Straight, reloadSeconds = -1f }, "reloadSeconds" },
        {
            "homing curve that ends high",
            new RangedWeaponSetting { curve = new Curve { curve = AnimationCurve.Linear(0f, 0f, 1f, 2f) } },
            "curve"
        },
        {
            "homing curve that rises again after 1",
            new RangedWeaponSetting { curve = new Curve { curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(2f, 3f)) } },
            "curve"
        },
        { "unknown kind", new RangedWeaponSetting { kind = (RangedWeaponKind)5 }, "kind" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_ranged_weapon_is_checked_at_load(string name, RangedWeaponSetting setting, string? faultyField)
    {
        var errors = Errors(setting);
        if (faultyField is null) Assert.True(errors.Count == 0, $"{name}: {string.Join("; ", errors)}");
        else Assert.Contains(errors, e => e.Contains("ranged." + faultyField));
    }

    [Fact]
    public void A_body_with_an_unknown_end_point_is_refused_when_it_loads()
    {
        // The error has to be announced before the load that logs it.
        TestLog.ExpectError("Release/Bodies/Archer.json is invalid: ranged.endPointType is 4; it must be MaxRange (0) or Target (1)..");
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var folder = ReleaseContentCopy.Make("kelvor-ranged-");

        var body = Path.Combine(folder, "Release/Bodies/Archer.json");
        // The replacement matches the exact text, including the space after the colon. If the
        // asset were written differently nothing would change, the body would load and the throw
        // assert would fail.
        File.WriteAllText(body, File.ReadAllText(body).Replace("\"endPointType\": \"Target\"", "\"endPointType\": 4"));
        try
        {
            Resources.ContentRoot = folder;
            // ThrowsAny accepts any exception type, so the message check below is what ties the
            // failure to the end point.
            var exception = Assert.ThrowsAny<Exception>(() => Resources.Load<UnitBodySetting>("Release/Bodies/Archer"));
            Assert.True(exception.Message.Contains("ranged.endPointType is 4"), exception.Message);
        }
        finally
        {
            // Runs even when an assert fails, so the copied content does not pile up in the
            // temporary place.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("Archer", RangedWeaponKind.Straight, ProjectileLook.Arrow, false)]
    [InlineData("Ranger", RangedWeaponKind.Straight, ProjectileLook.Arrow, false)]
    [InlineData("PurpleWitch", RangedWeaponKind.Homing, ProjectileLook.MagicOrb, false)]
    [InlineData("WarlockElite", RangedWeaponKind.Homing, ProjectileLook.MagicOrb, false)]
    [InlineData("Healer", RangedWeaponKind.Homing, ProjectileLook.HealOrb, true)]
    [InlineData("HotDog", RangedWeaponKind.Homing, ProjectileLook.HealOrb, true)]
    public void The_ranged_kinds_of_the_roster_shoot_with_their_bodies(string kind, RangedWeaponKind weapon, ProjectileLook look, bool heals)
    {
        // Both content sets are checked, so a preset changed in one and forgotten in the other is
        // caught.
        foreach (var folder in new[] { "Release", "Debug" })
        {
            Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
            var preset = Resources.Load<UnitPresetSetting>($"{folder}/Units/{kind}")!;
            var body = preset.body!;
            Assert.NotNull(body.ranged);
            Assert.Equal((weapon, look, heals), (body.ranged!.kind, body.ranged.look, body.healWeapon));
            // Healing is damage below zero: a heal weapon needs a negative value, and the others
            // must have zero or more.
            Assert.Equal(heals, preset.damage < 0f);

            var template = UnitBodyBuilder.GetTemplate(context, body, preset.rarity, UnitBodyVariant.Unit);
            Assert.NotNull(template.GetComponent<RangedAttackAvailableProvider>());
            // The kind decides which provider the template carries: a straight weapon must come
            // with its projectile view, a homing one with a flight time above zero.
            if (weapon == RangedWeaponKind.Straight) Assert.NotNull(template.GetComponent<RangedWeaponProvider>()!.component.projectileView);
            else Assert.True(template.GetComponent<RangedTargetedWeaponProvider>()!.component.duration > 0f);
        }
    }
}
