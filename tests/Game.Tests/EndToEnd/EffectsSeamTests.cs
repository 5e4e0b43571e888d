/*
 * Plays three scenarios, each in a game of its own, to check that visual effects both appear and
 * go away again. Taps and drags drive the game through GameFixture, and RunUntil steps it frame by
 * frame until a state is reached or a frame limit fails the test. Fight effects are counted
 * through their components, ground sparkles through the object pool's counters, and the change of
 * biome through its screen, preview and render settings. Later checks depend on the frames already
 * run, so the order of the steps matters.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The effects in the real game: a fight shows and takes back its attack and hit effects, a tap on the ground sparkles,
/// and a win into a new biome plays out the change of biome before the shop opens on the new arena.
/// </summary>
public sealed class EffectsSeamTests
{
    /// <summary>
    /// The fixture's frame is 1/30 of a second, so seconds times 30 gives frames; the extra 90
    /// leave three seconds for the result to register. A 60-second limit would give 1890.
    /// </summary>
    private const int MaxFightFrames = (int)(MatchFlowBuilder.MaxFightSeconds * 30) + 90;

    [Fact]
    public void A_fight_shows_its_attack_and_hit_effects_and_takes_every_one_back()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Tap(0.5f, 0.91f);

        // Effects come and go during the fight, so the peaks are sampled in the condition below,
        // which RunUntil calls before each frame. A check after the fight could find none left.
        var mostEffects = 0;
        var mostParticles = 0;
        game.RunUntil(() =>
        {
            mostEffects = Math.Max(mostEffects, game.Count<SpawnedFXComponent>());
            mostParticles = Math.Max(mostParticles, game.Context.Particles.ParticleCount);
            return game.Report.MatchesWon + game.Report.MatchesLost == 1;
        }, MaxFightFrames, "the fight never ended");

        Assert.True(mostEffects > 0, "no attack or hit effect was shown");
        Assert.True(mostParticles > 0, "the effects made no particles");

        game.RunUntil(() => game.WindowShown(MatchResultDispatcher.GameOverWindow), 150, "the game-over window didn't open");
        Assert.Equal(0, game.Count<SpawnedFXComponent>());
        game.Frames(15);
        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claim);
        game.RunToShop();
        Assert.True(game.BattleStateIs(BattleStatesComponent.BattleStateType.Shop));
    }

    [Fact]
    public void A_tap_on_the_arena_ground_sparkles_and_one_on_the_interface_or_a_unit_does_not()
    {
        using var game = new GameFixture();
        game.RunToShop();
        // The count before the tap is also the index of the next haptic played: with two already
        // played, entry 2 is the tap's own.
        var haptics = game.Context.Haptics.Played.Count;

        // An empty cell of the player's half sparkles; the battle button and the archer standing on its cell don't.
        game.Tap(0.3f, 0.55f);
        game.Frames(2);
        Assert.Equal(1, GroundParticlesSpawned(game));
        Assert.Equal(HapticType.LightImpact, game.Context.Haptics.Played[haptics]);

        game.Tap(0.5f, 0.91f);
        game.Frames(1);
        game.Tap(0.5f, 0.5f);
        game.Frames(1);
        Assert.Equal(1, GroundParticlesSpawned(game));
        // Searches the whole list since launch, so neither later tap may have added a light
        // impact.
        Assert.Single(game.Context.Haptics.Played, h => h == HapticType.LightImpact);

        game.Frames(40);
        Assert.Equal(0, CurrentlySpawned(game));
    }

    /// <summary>
    /// Adds the copies now in the scene to those back in the pool, so a sparkle still counts after
    /// it ends: 1 + 0 while it shows, 0 + 1 once returned.
    /// </summary>
    private static int GroundParticlesSpawned(GameFixture game) =>
        game.Context.ObjectPool.Links.Where(link => link.Key.Name == "GroundTapMeadow").Sum(link => link.Value.SpawnedCount + link.Value.DespawnedCount);

    private static int CurrentlySpawned(GameFixture game) =>
        game.Context.ObjectPool.Links.Where(link => link.Key.Name == "GroundTapMeadow").Sum(link => link.Value.SpawnedCount);

    [Fact]
    public void A_win_into_a_new_biome_fades_to_its_preview_and_opens_the_shop_on_its_arena_in_its_colours()
    {
        using var game = new GameFixture();
        game.RunToShop();
        // Sets up a win that crosses into the desert: level 9 with four knights of merge level 5,
        // one in each of rows 0 to 3, and an empty inventory. The first run to the shop has to
        // come before this, since the fields are merged into the document of a player who has
        // already signed in.
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["currentLevel"] = 9L,
            ["field"] = Enumerable.Range(0, 4).Select(static row => (object?)new Dictionary<string, object?>
            {
                ["cardData"] = new Dictionary<string, object?> { ["presetCodeName"] = "Knight", ["mergeLevel"] = 5L },
                ["x"] = 0L,
                ["z"] = (long)row,
            }).ToList(),
            ["inventory"] = new List<object?>(),
        });
        game.RunToShop();
        game.Frames(30);
        game.Tap(0.5f, 0.91f);
        game.RunUntil(() => game.Report.MatchesWon == 1, MaxFightFrames, "the knights didn't win");
        game.RunUntil(() => game.WindowShown(MatchResultDispatcher.GameOverWindow), 150, "the game-over window didn't open");
        game.Frames(15);
        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claim);

        game.RunUntil(() => game.BattleStateIs(BattleStatesComponent.BattleStateType.ChangeLocation), 30, "the change of biome never began");
        // This copy of the component is kept to the end; the objects it refers to are live, so the
        // later checks see their current state.
        var screen = game.FirstOrDefault<ChangeLocationUIComponent>();
        Assert.Equal(ScreenFade.FadeOutClip, screen.fadeAnimation.clip);
        Assert.Equal("Desert", screen.biomeName!.text);
        Assert.True(screen.previewStage!.ActiveSelf, "the preview's camera is off");
        var preview = game.FirstOrDefault<BiomePreviewComponent>().parent;
        Assert.Equal("Desert preview", Assert.Single(preview.Children).GameObject.Name);

        game.Frames(30);
        Assert.True(game.BattleStateIs(BattleStatesComponent.BattleStateType.ChangeLocation), "the change ended before its preview showed");
        Assert.Equal(1f, screen.fadeAnimation.group!.alpha, 0.01f);

        // A drag across the picture turns the island, which swings back once the drag ends.
        var rest = preview.Rotation;
        game.Drag(0.4f, 0.55f, 0.6f, 0.55f);
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // and its sign doesn't matter because q and -q are the same rotation. Below 0.999 means a
        // turn of more than about 5 degrees; above 0.99999, checked after the swing back, means
        // within about half a degree of rest.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, preview.Rotation)) < 0.999f, "a drag on the preview didn't turn it");
        game.Frames(20);
        Assert.True(MathF.Abs(Quaternion.Dot(rest, preview.Rotation)) > 0.99999f, "the preview didn't swing back to its rest");
        game.RunUntil(game.InShop, 150, "the shop never opened after the change of biome");
        game.Frames(30);

        var desert = game.Context.Resources.Load<BiomeSetting>("Release/Locations/Biomes/Desert")!;
        // The filter below is built directly, not through a fixture helper that commits first, so
        // pending marker changes are applied here.
        game.World.Commit();
        var active = game.World.Filter.With<LocationComponent>().With<ActiveLocationMarker>().Build().First().Get<LocationComponent>();
        Assert.StartsWith("Desert", active.scene.Name);
        Assert.Equal(desert.colors.fog, game.Context.RenderSettings.fogColor);
        Assert.Equal(desert.colors.light, game.Context.RenderRegistry.Lights[0].color);
        Assert.False(screen.fadeAnimation.GameObject.ActiveSelf, "the fade still covers the game");
        Assert.False(screen.previewStage.ActiveSelf, "the preview's camera still runs");
    }
}
