/*
 * Checks the stage that shows a unit model in the menu: when its camera renders, which model
 * stands on it, and how a drag turns it and a release swings it back. The tests build their own
 * rig through Rig, put markers, requests or drag components into its world, run a frame, and read
 * the outcome from the component Stage returns. The swing back is a tween, so those tests step the
 * context's tweens by hand with chosen times. Angles pass through Angle before they are compared,
 * because a turn may cross 360.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.Preview;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Presentation.Cameras;
using Kelvor.Game.Scenes;

namespace Kelvor.Game.Tests.Meta;

public sealed class PreviewTests
{
    /// <summary>
    /// The systems come from a callback because DisplayHeroModelSystem needs the heroes of the rig
    /// that is still being built.
    /// </summary>
    private static CardScreensRig Rig() => new(rig =>
    [
        new DisplayHeroModelSystem { heroes = rig.Heroes },
        new RotateRendererSystem { previews = [new PreviewTurner<HeroModelSpawnerComponent>(OnDragRotateTargetComponent.Target.Character)] },
    ]);

    /// <summary>
    /// Ask again after a frame to read the model spawned by then; the camera and the parent are
    /// objects the tests keep across frames.
    /// </summary>
    private static HeroModelSpawnerComponent Stage(CardScreensRig rig) => rig.Single<HeroModelSpawnerComponent>().Get<HeroModelSpawnerComponent>();

    [Theory]
    // a card info window shows a unit, "HeroInfo" is open, "CardUnlockedNotification" is open → camera on
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, true)]
    public void The_preview_camera_renders_only_while_a_screen_shows_the_preview(bool cardInfo, bool heroInfo, bool notice, bool on)
    {
        var rig = Rig();
        var camera = Stage(rig).camera!;
        // Starts the camera in the opposite state, so a frame that leaves it untouched fails in
        // both directions.
        camera.enabled = !on;

        // The card info screen is recognised by a marker on its menu entity, the other two by
        // window name. The rows cover none, each alone and all three, so any one of them must be
        // enough.
        if (cardInfo) rig.World.Filter.With<CardInfoMenuComponent>().Build().First().Set<ShowCardInfoPresetViewMarker>();
        rig.SetWindowOpen(SelectHeroSystem.HeroInfoWindow, heroInfo);
        rig.SetWindowOpen(RewardsNotificationsSystem.CardUnlockedNotificationWindow, notice);
        rig.Frame();

        Assert.Equal(on, camera.enabled);
    }

    [Fact]
    public void Each_shown_unit_replaces_the_last_one_on_the_stand_facing_the_front_and_the_last_request_of_an_update_wins()
    {
        var rig = Rig();
        rig.World.CreateEntity().Set(new SpawnCardInfoPresetViewRequest { unitPresetSetting = rig.Preset("Archer") });
        rig.Frame();
        var parent = Stage(rig).parent!;
        Assert.Single(parent.Children);

        // Both requests wait for the same frame, and the Healer, requested second, must be the one
        // left standing.
        rig.World.CreateEntity().Set(new OpenHeroInfoRequest { id = "Knight" });
        rig.World.CreateEntity().Set(new SpawnCardInfoPresetViewRequest { unitPresetSetting = rig.Preset("Healer") });
        rig.Frame();

        var shown = Stage(rig).spawned!;
        // Counts active children only, so a replaced model may still hang under the parent as long
        // as it is switched off.
        Assert.Single(parent.Children, static t => t.GameObject.ActiveSelf);
        // Compares by prefix, which accepts a suffix on the spawned object's name.
        Assert.StartsWith(rig.Preset("Healer").DragableView(rig.Context).Name, shown.Name, StringComparison.Ordinal);
        Assert.Same(parent, shown.Transform.Parent);
        Assert.Equal(Quaternion.Identity, shown.Transform.LocalRotation);
        Assert.Empty(rig.All<SpawnCardInfoPresetViewRequest>());
    }

    [Fact]
    public void A_drag_turns_the_stand_one_degree_a_pixel_and_releasing_swings_it_back_at_250_degrees_a_second()
    {
        var rig = Rig();
        var stage = Stage(rig);
        var surface = rig.World.Filter.With<DraggableComponent>().With<OnDragRotateTargetComponent>().Build().First();
        var start = stage.parent!.EulerAngles.Y;
        Assert.Equal(start, stage.baseRotation.Y, 3);

        // 25 pixels to the left over two frames with the component still set give 2 × 25 = +50
        // degrees; the 4 vertical pixels must add nothing.
        var drag = new PointerEventData { delta = new Vector2(-25f, 4f) };
        surface.Set(new OnDragComponent { eventData = drag });
        rig.Frame();
        rig.Frame();
        Assert.Equal(Angle(start + 50f), Angle(stage.parent.EulerAngles.Y), 2);

        // The drag component goes before the end marker is set, so the frame sees a release and
        // not a drag that is still running. That frame must also consume the marker.
        surface.Remove<OnDragComponent>();
        surface.Set<OnDragEndComponent>();
        rig.Frame();
        Assert.False(surface.Has<OnDragEndComponent>());

        // 50° away at 250°/s: 0.1 s brings it half way, 0.2 s home.
        rig.Context.Tweens.Update(0.1f, 0.1f, 0.1f);
        Assert.Equal(Angle(start + 25f), Angle(stage.parent.EulerAngles.Y), 0);
        // The steps add up to 0.25 s, more than the 0.2 s needed, so this also shows that the
        // swing stops at the start angle and does not run past it.
        rig.Context.Tweens.Update(0.15f, 0.15f, 0.15f);
        Assert.Equal(Angle(start), Angle(stage.parent.EulerAngles.Y), 2);
    }

    [Fact]
    public void A_second_release_while_the_stand_swings_back_starts_a_new_swing_from_where_it_stands()
    {
        var rig = Rig();
        var stage = Stage(rig);
        var surface = rig.World.Filter.With<DraggableComponent>().With<OnDragRotateTargetComponent>().Build().First();
        var start = stage.parent!.EulerAngles.Y;
        // 100 pixels turn the stand 100 degrees; 0.2 s of swing at 250 degrees a second takes back
        // 50, so the next drag begins 50 degrees away with the first swing unfinished.
        surface.Set(new OnDragComponent { eventData = new PointerEventData { delta = new Vector2(-100f, 0f) } });
        rig.Frame();
        surface.Remove<OnDragComponent>();
        surface.Set<OnDragEndComponent>();
        rig.Frame();
        rig.Context.Tweens.Update(0.2f, 0.2f, 0.2f);

        surface.Set(new OnDragComponent { eventData = new PointerEventData { delta = new Vector2(-20f, 0f) } });
        rig.Frame();
        surface.Remove<OnDragComponent>();
        surface.Set<OnDragEndComponent>();
        rig.Frame();

        // 50 + 20 = 70° away: home after 0.28 s, not before.
        rig.Context.Tweens.Update(0.2f, 0.2f, 0.2f);
        // After 0.2 s only 50 of the 70 degrees are undone, so 20 remain; the next 0.1 s passes
        // the 0.28 s mark.
        Assert.NotEqual(Angle(start), Angle(stage.parent.EulerAngles.Y), 0);
        rig.Context.Tweens.Update(0.1f, 0.1f, 0.1f);
        Assert.Equal(Angle(start), Angle(stage.parent.EulerAngles.Y), 2);
    }

    /// <summary>An angle in 0 to 360.</summary>
    private static float Angle(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void Every_preview_picture_shows_the_stage_s_texture_and_turns_the_character_previews()
    {
        var rig = Rig();
        var pictures = rig.All<DraggableComponent>();
        Assert.True(pictures.Count >= 4); // the card info windows, the hero info and the notice
        Assert.All(pictures, p => Assert.Equal(OnDragRotateTargetComponent.Target.Character, p.Get<OnDragRotateTargetComponent>().target));
        // Asking the builder for the texture again must give the rig's very object, the one the
        // stage camera renders into.
        Assert.Same(rig.Preview, PreviewBuilder.Texture(rig.Context));
        Assert.Same(rig.Preview, Stage(rig).camera!.targetTexture);
    }
}
