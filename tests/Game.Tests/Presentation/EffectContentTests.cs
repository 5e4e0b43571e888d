/*
 * Loads the effects and unit bodies from the content folder beside the test assembly and checks
 * that the references the game relies on are there. The constructor must point the context's
 * resources at that folder before a test loads anything. One test compares the effect files with
 * what was loaded, and the other walks the unit bodies of each configuration.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Scenes;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>The shipped effects: every one loads and is valid, and every unit kind of both routings names its attack and hit effects.</summary>
public sealed class EffectContentTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly EngineContext context = new();

    public EffectContentTests()
    {
        TestLog.Watch(context.Log);
        context.Resources.ContentRoot = ContentRoot;
    }

    [Fact]
    public void Every_effect_file_loads_as_a_valid_effect_with_something_to_show()
    {
        // File names without their extension, in ordinal order, are the expected effect names.
        // Comparing whole lists catches a file that fails to load, a name that differs from its
        // file and a changed order.
        var files = Directory.GetFiles(Path.Combine(ContentRoot, "Effects"), "*.json").Select(file => Path.GetFileNameWithoutExtension(file)!).Order(StringComparer.Ordinal).ToList();
        var effects = context.Resources.LoadAll<ParticleEffect>("Effects");

        Assert.Equal(files, effects.Select(effect => effect.name).ToList());
        // An effect with no emitters still passes if it has a trail or a line.
        Assert.All(effects, effect => Assert.True(effect.emitters.Length > 0 || effect.trail is not null || effect.line is not null, effect.name));
        foreach (var path in new[] { CombatBuilder.DeathEffectPath, BoardEffects.LandingPath, BoardEffects.MergeGlowPath, BoardEffects.LevelUpPath, BoardEffects.RestorePath, GameOverUiBuilder.ConfettiPath })
            Assert.NotNull(context.Resources.Load<ParticleEffect>(path));
    }

    [Theory]
    [InlineData("Release")]
    [InlineData("Debug")]
    public void Every_unit_body_shows_an_attack_and_a_hit_and_a_shooter_its_impact_and_muzzle_flash(string configuration)
    {
        // Bodies without a palette or without parts are passed over, so they may lack effects.
        foreach (var body in context.Resources.LoadAll<UnitBodySetting>(configuration + "/Bodies").Where(body => body.palette is not null && body.parts.Count > 0))
        {
            Assert.True(body.attackEffect is not null, $"{body.name} has no attack effect");
            Assert.True(body.hitEffect is not null, $"{body.name} has no hit effect");
            // A body with no ranged part needs only its attack and hit effects.
            if (body.ranged is null) continue;
            Assert.True(body.impactEffect is not null, $"{body.name} shoots without an impact effect");
            Assert.True(body.ranged.muzzleEffect is not null, $"{body.name} shoots without a muzzle flash");
        }
    }
}
