/*
 * Checks how RaycastGroundSystem answers a press on the arena's ground: with a pooled particle
 * effect, an audio request and a light haptic. The constructor builds the scene and the level and
 * location entities, then the bed that runs the system. Press sets the pointer, updates the UI
 * layout and runs one frame, after which the tests read the object pool, the bed's request count
 * and the haptics record. xUnit constructs the class anew for each case, so those counts start
 * from nothing every time.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Input;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Battle;

/// <summary>
/// A tap on the ground of the arena in use: a camera looking straight down at a ground slab on the ground layer, a
/// unit's box standing on the slab's right half and a UI panel over the screen's top band.
/// </summary>
public sealed class GroundTapTests
{
    private const int GroundLayer = 8;

    private readonly EngineContext context = new();
    private readonly SystemTestBed bed;
    private readonly BiomeSetting biome;

    public GroundTapTests()
    {
        context.Screen.SetSize(540, 960);
        var camera = new SceneObject(context, "Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 20f, 0f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        // The slab is 1 high and centred at -0.5, so its top lies at height 0. The unit's box
        // covers x from 2 to 22 on layer 9, outside the ground mask, and leaves the left half of
        // the view bare.
        var ground = new SceneObject(context, "Ground") { Layer = GroundLayer };
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(100f, 1f, 100f));
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var unit = new SceneObject(context, "Unit") { Layer = 9 };
        unit.AddComponent<BoxCollider>(c => c.size = new Vector3(20f, 2f, 100f));
        unit.Transform.Position = new Vector3(12f, 1f, 0f);

        var canvas = UiBuild.Canvas(context, "Canvas", 0);
        UiBuild.Panel(UiBuild.Rect(canvas, "Top bar", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 300f)), Color.Black);

        biome = new BiomeSetting { name = "Meadow", onGroundHitParticle = new ParticleEffect { name = "Tap", emitters = [new ParticleEmitter()] } };
        var chapter = new LocationsSettings { name = LocationsComponent.CurrentChapter, lastBiomeLength = 1 };
        chapter.biomes.Add(1, biome);
        context.World.CreateEntity().Set(new CurrentLevelComponent());
        var location = context.World.CreateEntity();
        location.Set(new LocationComponent { root = new SceneObject(context, "Arena"), locationsSettings = chapter });
        location.Set<ActiveLocationMarker>();
        context.World.Commit();

        // Both masks are bit masks, so layer 8 goes in as 1 << 8 = 256, not as 8. The bed comes
        // last, when the arena and level entities are already committed.
        bed = new SystemTestBed(context, new RaycastGroundSystem { groundLayer = 1 << GroundLayer, uiLayer = 1 << EffectsBuilder.UiLayer });
    }

    /// <summary>Screen fractions from the top left; <paramref name="down"/> false: the button is only held.</summary>
    private void Press(float x, float y, bool down = true)
    {
        // The pointer counts y from the bottom, hence the flip: (0.25, 0.6) on the 540 x 960
        // screen becomes pixel (135, 384).
        var position = new Vector2(x * context.Screen.width, (1f - y) * context.Screen.height);
        context.Pointer.Set(new PointerState(position, Held: !down, Down: down, Up: false));
        context.UiLayout.Update();
        bed.Frame();
    }

    /// <summary>
    /// Summed over the pools, so it is 0 while no effect has been pooled yet.
    /// </summary>
    private int Taps => context.ObjectPool.Links.Sum(link => link.Value.SpawnedCount);

    /// <summary>
    /// Each row gives the failure text, x, y, whether the button went down this frame, and whether
    /// an answer is expected.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool> Presses => new()
    {
        { "on the bare ground", 0.25f, 0.6f, true, true },
        { "held from an earlier frame", 0.25f, 0.6f, false, false },
        { "on the UI panel over the ground", 0.25f, 0.05f, true, false },
        { "on the unit standing on the ground", 0.9f, 0.6f, true, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Only_a_press_this_frame_on_bare_ground_sparkles_clicks_and_buzzes(string what, float x, float y, bool down, bool answered)
    {
        Press(x, y, down);

        Assert.True(answered == (Taps == 1), what);
        Assert.Equal(answered, bed.Count<PlayAudioRequest>() == 1);
        Assert.Equal(answered, context.Haptics.Played.Contains(HapticType.LightImpact));
    }

    [Fact]
    public void The_particles_stand_at_the_tap_for_a_second_and_a_biome_without_any_still_clicks()
    {
        Press(0.25f, 0.6f);
        var shown = context.ObjectPool.Links.Single().Value;
        Assert.Equal(1, shown.SpawnedCount);
        // The pool is advanced by hand: 31 steps of 1/30 s make about 1.03 s, one step beyond the
        // second so that rounding can't leave the effect standing.
        for (var i = 0; i < 31; i++)
        {
            context.ObjectPool.Update(1f / 30f);
        }

        Assert.Equal(0, shown.SpawnedCount);

        // The chapter holds this same biome object, so the system meets the missing effect at the
        // next press. The totals of 2 below include the first tap.
        biome.onGroundHitParticle = null;
        Press(0.25f, 0.6f);
        Assert.Equal(0, shown.SpawnedCount);
        Assert.Equal(2, bed.Count<PlayAudioRequest>());
        Assert.Equal(2, context.Haptics.Played.Count(h => h == HapticType.LightImpact));
    }

    /// <summary>
    /// With several bits set the highest one decides: 257 has a log2 of about 8.006, whose whole
    /// part is 8.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1 << 5, 5)]
    [InlineData(1 << 8, 8)]
    [InlineData((1 << 8) | 1, 8)]
    public void A_layer_mask_turns_into_its_layer_as_the_whole_part_of_its_log2(int mask, int layer) =>
        Assert.Equal(layer, RaycastGroundSystem.LayerIndex(mask));
}
