/*
 * Drives the tutorial's sequences through a GameHost with a null backend, so time, pointer and
 * layout come from the test. The constructor builds the scene, the entities that mark the scenes
 * as loaded and a running one-step tutorial, then registers the systems and starts the host. Tests
 * create SetTimelineRequest entities, let Run tick the host, and look at the hand's place on
 * screen, the director, the canvas groups and the markers. Time adds up over a test, and the first
 * sequence has a delay that later ones don't, so the order and length of the runs matter.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Timeline;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Presentation.Cameras;
using Kelvor.Game.Presentation.Tutorial;
using Kelvor.Game.Presentation.Tutorial.Loading;
using Kelvor.Game.Presentation.Tutorial.Steps;
using Kelvor.Game.Presentation.Tutorial.Targets;
using Kelvor.Game.Presentation.Tutorial.Timeline;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared.Tutorial;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation.Tutorial;

/// <summary>
/// The step sequences on a real host: the sequence system, the pointer rule and the overlay's loading rule over an
/// overlay with the hand, a director, a battle button and the board's camera, a frame being 1/16 s.
/// </summary>
public sealed class TutorialTimelineTests : IDisposable
{
    /// <summary>
    /// A power of two, so adding frames up in floating point is exact and whole numbers of frames
    /// hit the tested times.
    /// </summary>
    private const float Frame = 0.0625f;

    private readonly EngineContext context = new();
    private readonly GameHost host;
    private readonly NullBackend backend = new();
    private readonly SignalAsset toBattle = new() { name = "MoveToBattle" };
    private readonly SignalAsset toFirstSlot = new() { name = "MoveToFirstSlot" };
    private readonly SignalAsset toSquad = new() { name = "MoveToSquad" };
    private readonly RectTransform hand;
    private readonly RectTransform battleButton;
    private readonly CanvasGroup overlay;
    private readonly CanvasGroup introHidden;
    private readonly PlayableDirector director;
    /// <summary>
    /// The same object the running tutorial holds, so a test that changes it changes what the
    /// systems see.
    /// </summary>
    private readonly Step step;
    private readonly LocalCrashReporter crashReporter;

    public TutorialTimelineTests()
    {
        TestLog.Watch(context.Log);
        // Put in place before the host is made; the missing target test reads its reports.
        crashReporter = new LocalCrashReporter(null, context.Clock, context.Log);
        context.CrashReports.Current = crashReporter;
        host = new GameHost(backend, context: context);

        var canvas = new SceneObject(context, "Tutorial Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var overlayRect = Rect(canvas.AddComponent<RectTransform>(), "Overlay", new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        overlay = overlayRect.GameObject.AddComponent<CanvasGroup>();
        overlayRect.GameObject.AddComponent<CanvasGroupProvider>();
        overlayRect.GameObject.AddComponent<TutorialMarkerProvider>();
        hand = Rect(overlayRect, "Hand", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // The component is filled in the initializer with the very rectangle the test measures, so
        // a move of the hand shows directly.
        hand.GameObject.AddComponent<TutorialUIHandProvider>(p => p.component = new TutorialUIHandComponent { rectTransform = hand });
        battleButton = Rect(overlayRect, "Battle", new Vector2(0.5f, 0f), new Vector2(200f, 150f), new Vector2(300f, 120f));
        battleButton.GameObject.AddComponent<TutorialBattleButtonTargetProvider>(p => p.component = new TutorialBattleButtonTargetComponent { rectTransform = battleButton });
        var hidden = Rect(overlayRect, "Side Buttons", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(100f, 300f));
        introHidden = hidden.GameObject.AddComponent<CanvasGroup>();
        hidden.GameObject.AddComponent<DisabledOnIntroTutorialStartProvider>(p => p.component = new DisabledOnIntroTutorialStartComponent { canvasGroup = introHidden });

        var camera = new SceneObject(context, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraProvider>();
        camera.AddComponent<GameCameraProvider>();
        // Ten units up and ten back, tilted down by 45 degrees, the camera looks at the world's
        // origin, so slots placed near it project onto the screen.
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.EulerAngles = new Vector3(45f, 0f, 0f);

        var directorObject = new SceneObject(context, "Director");
        director = directorObject.AddComponent<PlayableDirector>();
        directorObject.AddComponent<PlayableDirectorProvider>();

        // The sequence raises the battle signal, whose target, the battle button, exists from the
        // start.
        step = new Step { stepName = "StartBattle", timeline = Sequence(toBattle) };
        var tutorial = new TutorialObject { name = "Intro", steps = [step] };
        var world = context.World;
        // All three scenes count as loaded from the start, so what the tests wait for is the delay
        // and the targets.
        world.CreateEntity().Set<MenuSceneLoadedMarker>();
        world.CreateEntity().Set<GameSceneLoadedMarker>();
        world.CreateEntity().Set<TutorialSceneLoadedMarker>();
        world.CreateEntity().Set(new TutorialProcessComponent { activeTutorial = tutorial, currentStep = 0 });

        // The host runs the bed's systems in its frames.
        _ = new SystemTestBed(context,
            new TutorialProcessTimelineSystem { moveToBattleSignal = toBattle, moveToFirstSlotSignal = toFirstSlot, moveToSquadSignal = toSquad },
            new TutorialPointerHoldSystem());
        // Lets the host read the pointer that the tests press and release. Set before the start,
        // so that it holds from the first frame.
        host.PointerOverride = backend.Pointer;
        host.Start();
    }

    private World World => context.World;

    /// <summary>
    /// Disposing the host may leave its synchronization context on the thread, which the test
    /// runner can use again, and continuations would then be posted to a loop that no longer runs.
    /// Only a context of the engine's own type is removed.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        if (SynchronizationContext.Current is Kelvor.Engine.Async.MainLoopSynchronizationContext) SynchronizationContext.SetSynchronizationContext(null);
    }

    [Fact]
    public void The_first_sequence_waits_2_s_then_for_every_target_of_the_requests_before_it_and_serving_it_lets_the_loading_screen_go()
    {
        // The hand exists but no first slot does, so this request can't be served yet.
        Request(step.timeline, TutorialStepDependency.UIHand, TutorialStepDependency.FirstSlot);
        // Its own target, the battle button, is there; it waits merely because the request before
        // it does.
        Request(Sequence(toSquad), TutorialStepDependency.BattleButton);

        // 30 frames, two short of the 2 s delay, so the intro's canvases must still show.
        Run(seconds: 1.875f);
        Assert.Equal(1f, introHidden.alpha);

        // Past the delay the intro's canvases hide; the first request still waits for a first slot, the second behind it.
        Run(seconds: 1f);
        Assert.Equal(0f, introHidden.alpha);
        Assert.False(introHidden.interactable);
        Assert.False(director.IsPlaying);
        Assert.Equal(2, Count<SetTimelineRequest>());
        Assert.Equal(0, Count<TutorialInitializedMarker>());

        FirstSlot(new Vector3(0f, 0f, 5f));
        // One frame after the missing slot appears, both requests are served.
        Run(seconds: 0.0625f);
        Assert.Equal(0, Count<SetTimelineRequest>());
        Assert.Equal(2, Count<TutorialInitializedMarker>());
        Assert.True(director.IsPlaying);
        Assert.Equal(1, Count<TimelineInitializedMarker>());
        Assert.Equal(DirectorWrapMode.Hold, director.extrapolationMode);

        // A step without a sequence stops the director and clears it.
        Request(null);
        Run(seconds: 0.0625f);
        Assert.False(director.IsPlaying);
        Assert.Null(director.playableAsset);
        Assert.Equal(0, Count<TimelineInitializedMarker>());
    }

    [Fact]
    public void A_signal_slides_the_hand_onto_its_target_in_1_s_and_a_missing_target_is_reported_without_moving_it()
    {
        Request(step.timeline);
        // 40 frames: 2 s of delay and about half of the 1 s slide, so the hand is on its way but
        // not there yet.
        Run(seconds: 2.5f);
        var target = battleButton.GetScreenRect().center;
        Assert.NotEqual(target, HandOnScreen());
        // 17 frames, one more than a second, which leaves room for the frame in which the slide
        // started.
        Run(seconds: 1.0625f);
        Assert.Equal(target, HandOnScreen());

        var slotPlace = FirstSlot(new Vector3(0f, 0f, 5f));
        Request(Sequence(toFirstSlot));
        // No delay this time: 1.25 s is enough for the request to be served and the slide to
        // finish.
        Run(seconds: 1.25f);
        var camera = context.RenderRegistry.MainCamera!;
        // The hand aims one unit above the slot's place, so the same offset is added before
        // projecting.
        var slotPoint = camera.WorldToScreenPoint(slotPlace.Position + new Vector3(0f, 1f, 0f));
        AssertNear(new Vector2(slotPoint.X, slotPoint.Y), HandOnScreen());

        var before = HandOnScreen();
        // Nothing in this scene is a squad target, so the signal has nowhere to send the hand.
        Request(Sequence(toSquad));
        Run(seconds: 1.25f);
        Assert.Equal(before, HandOnScreen());
        Assert.Contains(crashReporter.Reports, static r => r.Exception.Message == "squadButtonFilter is empty!");
    }

    [Fact]
    public void Holding_the_pointer_hides_the_overlay_and_stops_the_sequence_where_the_hand_is_and_letting_go_plays_it_from_the_start()
    {
        Request(step.timeline);
        Run(seconds: 2.5f);
        Assert.Equal(1f, overlay.alpha);
        Run(seconds: 0.5f);

        backend.Pointer.Press();
        // Two frames for the press to be noticed and acted on; the release below gets the same.
        Run(seconds: 0.125f);
        Assert.Equal(0f, overlay.alpha);
        Assert.False(director.IsPlaying);
        var stoppedAt = HandOnScreen();
        Run(seconds: 0.5f);
        // Half a second more shows that the slide itself has stopped, not just the director.
        Assert.Equal(stoppedAt, HandOnScreen());

        backend.Pointer.Release();
        Run(seconds: 0.125f);
        Assert.Equal(1f, overlay.alpha);
        Assert.True(director.IsPlaying);
        // At most two frames, 0.125 s, have passed since the release, so a time below 0.2 s means
        // a restart; a resumed sequence would be further on.
        Assert.True(director.time < 0.2f);
        Run(seconds: 1.0625f);
        Assert.Equal(battleButton.GetScreenRect().center, HandOnScreen());

        // A step that can't hide its sequence ignores the pointer.
        step.cantHideTimeline = true;
        // The overlay is visible again and the sequence has been played anew, so a pointer that
        // still had effect would show in both checks.
        backend.Pointer.Press();
        Run(seconds: 0.25f);
        Assert.Equal(1f, overlay.alpha);
        Assert.True(director.IsPlaying);
    }

    /// <summary>
    /// The signal comes at time 0 and the sequence lasts 0.5 s, shorter than the hand's 1 s slide,
    /// so the slide has to go on after the sequence's end.
    /// </summary>
    private static TimelineAsset Sequence(SignalAsset signal) => new()
    {
        name = signal.name,
        duration = 0.5f,
        tracks = [new SignalTrack { name = "Hand", markers = [new SignalEmitter { time = 0f, asset = signal }] }],
    };

    /// <summary>
    /// A null sequence stands for a step that has none. With no dependencies given the request
    /// waits for no target.
    /// </summary>
    private void Request(TimelineAsset? sequence, params TutorialStepDependency[] dependencies) =>
        World.CreateEntity().Set(new SetTimelineRequest { playableAsset = sequence, stepName = "Step", dependencies = [.. dependencies] });

    /// <summary>
    /// Returns the slot's place so that a test can work out where the hand should end up.
    /// </summary>
    private Transform FirstSlot(Vector3 position)
    {
        var place = new SceneObject(context, "ViewSpawnPlace").Transform;
        place.Position = position;
        var slot = World.CreateEntity();
        slot.Set(new ShopSlotComponent { viewSpawnPlace = place });
        slot.Set<TutorialFirstSlotTargetMarker>();
        return place;
    }

    /// <summary>
    /// The hand's pivot is its middle, so its local zero point can be compared with the centre of a
    /// target's rectangle.
    /// </summary>
    private Vector2 HandOnScreen() => hand.LocalToScreen(Vector2.Zero);

    /// <summary>
    /// Commits first, so that entities and markers changed since the last frame are counted too.
    /// </summary>
    private int Count<T>()
        where T : struct
    {
        World.Commit();
        return World.Filter.With<T>().Build().Count;
    }

    /// <summary>
    /// The small margin keeps rounding from adding a frame: 0.125 s ticks at t = 0 and 0.0625 and
    /// stops at 0.125. Times between frames round up, so 0.1 s also gives two.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 0.001f; t += Frame) host.Tick(Frame);
    }

    /// <summary>
    /// Half a pixel is allowed, because the expected point comes through the camera's projection;
    /// targets in the canvas are compared exactly.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"Expected {expected}, was {actual}.");

    /// <summary>
    /// Both anchors are the same point, so the rectangle doesn't stretch with its parent and the
    /// size given is its real size. The centred pivot makes the position that of its middle,
    /// measured from the anchor.
    /// </summary>
    private static RectTransform Rect(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var sceneObject = new SceneObject(name, parent.Transform);
        return sceneObject.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = anchor;
            r.anchorMax = anchor;
            r.pivot = new Vector2(0.5f);
            r.anchoredPosition = position;
            r.sizeDelta = size;
        });
    }
}
