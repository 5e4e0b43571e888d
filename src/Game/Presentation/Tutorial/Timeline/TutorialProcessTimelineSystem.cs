/*
 * Runs as a row of gates on each update: the three scenes and a tutorial process must exist, then
 * the start delay must run out, and only then are kill requests and timeline requests handled.
 * SetTimelineRequest comes from TutorialStepOverSystem and KillHandsTweensRequest from
 * TutorialPointerHoldSystem, both as entities that are disposed here once handled. OnAwake builds
 * the filters and ties each signal to a method through one SignalReceiver, so control reaches the
 * hand's moves from a playing sequence and not from OnUpdate. Those methods find a target, turn it
 * into a screen point and end in Move, except ResetPosition. They share movingTween, so a new
 * slide replaces the one before it.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Timeline;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Presentation.Cameras;
using Kelvor.Game.Presentation.Tutorial.Loading;
using Kelvor.Game.Presentation.Tutorial.Steps;
using Kelvor.Game.Presentation.Tutorial.Targets;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Tutorial;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>
/// Plays each tutorial step's sequence once the menu, the battle scene and the tutorial's scene are there (the first
/// one 2 s later) and once everything the step points at exists, binding the sequences' signal tracks to its own
/// receiver. The signals move the pointing hand to a shop slot, a unit, the board, the squad card or button, or the
/// battle button (a 1 s move, then a punch), or back to its anchor. Serving a step's sequence is what tells the
/// loading screen that a new player's tutorial is ready; until then the canvases marked for the intro stay hidden.
/// </summary>
public sealed class TutorialProcessTimelineSystem : UpdateSystem
{
    public const float InitialDelay = 2f;
    /// <summary>
    /// Seconds of unscaled time, because the tween that uses it is set to TweenUpdate.Unscaled; a
    /// changed game time scale doesn't stretch the slide.
    /// </summary>
    public const float MoveDuration = 1f;
    public const string SignalReceiverName = "SignalReceiver";

    /// <summary>
    /// The signal assets have to be assigned before OnAwake, which reads them once to register the
    /// reactions. One that is null then gets no reaction, and its signal moves nothing.
    /// </summary>
    public SignalAsset? moveToFirstSlotSignal;
    public SignalAsset? moveToSecondSlotSignal;
    public SignalAsset? moveToFirstUnitSignal;
    public SignalAsset? moveToSecondUnitSignal;
    public SignalAsset? moveToUnitsFieldSignal;
    public SignalAsset? moveToSquadCardSignal;
    public SignalAsset? moveToSquadSignal;
    public SignalAsset? moveToBattleSignal;
    public SignalAsset? resetPositionSignal;

    /// <summary>
    /// Added to the slot's world position before it is projected, so the hand aims one world unit
    /// above the spawn place; on screen the distance depends on the camera.
    /// </summary>
    private static readonly Vector3 SlotTargetOffset = new(0f, 1f, 0f);
    private static readonly Vector3 PunchScale = new(0.1f, 0.1f, 0.1f);
    /// <summary>
    /// Half a turn about Z, which flips the hand in the plane of the screen.
    /// </summary>
    private static readonly Quaternion PointingDown = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    private SignalReceiver? signalReceiver;
    /// <summary>
    /// The latest slide only. The punch that follows is a separate tween, reachable through its
    /// target, the hand's rect.
    /// </summary>
    private Tween? movingTween;

    private Filter menuLoaded = null!;
    private Filter gameLoaded = null!;
    private Filter tutorialLoaded = null!;
    private Filter processes = null!;
    private Filter delays = null!;
    private Filter initialized = null!;
    private Filter introHidden = null!;
    private Filter killRequests = null!;
    private Filter timelineRequests = null!;
    private Filter stepCanvases = null!;
    private Filter directors = null!;
    private Filter hands = null!;
    /// <summary>
    /// Needs both components: a camera without GameCameraMarker is never used to place the hand.
    /// </summary>
    private Filter gameCameras = null!;
    private Filter firstSlots = null!;
    private Filter secondSlots = null!;
    private Filter unitsFieldPivots = null!;
    private Filter battleButtons = null!;
    private Filter squadButtons = null!;
    private Filter squadCards = null!;
    private Filter playerUnits = null!;

    public override void OnAwake()
    {
        menuLoaded = World.Filter.With<MenuSceneLoadedMarker>().Build();
        gameLoaded = World.Filter.With<GameSceneLoadedMarker>().Build();
        tutorialLoaded = World.Filter.With<TutorialSceneLoadedMarker>().Build();
        processes = World.Filter.With<TutorialProcessComponent>().Build();
        delays = World.Filter.With<InitTutorialDelayComponent>().Build();
        initialized = World.Filter.With<TutorialInitializedMarker>().Build();
        introHidden = World.Filter.With<DisabledOnIntroTutorialStartComponent>().Build();
        killRequests = World.Filter.With<KillHandsTweensRequest>().Build();
        timelineRequests = World.Filter.With<SetTimelineRequest>().Build();
        stepCanvases = World.Filter.With<EnableOnTutorialStepComponent>().Build();
        directors = World.Filter.With<PlayableDirectorComponent>().Build();
        hands = World.Filter.With<TutorialUIHandComponent>().Build();
        gameCameras = World.Filter.With<CameraComponent>().With<GameCameraMarker>().Build();
        firstSlots = World.Filter.With<ShopSlotComponent>().With<TutorialFirstSlotTargetMarker>().Build();
        secondSlots = World.Filter.With<ShopSlotComponent>().With<TutorialSecondSlotTargetMarker>().Build();
        unitsFieldPivots = World.Filter.With<TutorialUnitsFieldTargetComponent>().Build();
        battleButtons = World.Filter.With<TutorialBattleButtonTargetComponent>().Build();
        squadButtons = World.Filter.With<TutorialSquadTargetComponent>().Build();
        squadCards = World.Filter.With<TutorialSquadCardTargetComponent>().Build();
        // Heroes are left out, so the unit indices used by MoveToUnit count only the other
        // characters of team A.
        playerUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<HeroComponent>().Build();

        // The delay lives on an entity, and OnUpdate counts it down only after its first gate, so
        // the 2 s run from the moment the scenes and the process are there, not from this call.
        World.CreateEntity().Set(new InitTutorialDelayComponent { time = InitialDelay });
        // The receiver has to exist before the React calls below, which add to it without a null
        // check.
        var receiverObject = new SceneObject(Context, SignalReceiverName);
        signalReceiver = receiverObject.AddComponent<SignalReceiver>();
        React(moveToFirstSlotSignal, MoveToFirstSlot);
        React(moveToSecondSlotSignal, MoveToSecondSlot);
        React(moveToFirstUnitSignal, MoveToFirstUnit);
        React(moveToSecondUnitSignal, MoveToSecondUnit);
        React(moveToUnitsFieldSignal, MoveToUnitsField);
        React(moveToSquadCardSignal, MoveToSquadCard);
        React(moveToSquadSignal, MoveToSquad);
        React(moveToBattleSignal, MoveToBattleButton);
        React(resetPositionSignal, ResetPosition);
    }

    /// <summary>
    /// The receiver's object was created by this system, so it is destroyed here along with the
    /// running slide. Both fields are then cleared, which makes a second call do nothing.
    /// </summary>
    public override void Dispose()
    {
        movingTween?.Kill();
        movingTween = null;
        if (signalReceiver is not null) SceneObject.Destroy(signalReceiver.GameObject);
        signalReceiver = null;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (menuLoaded.IsEmpty() || gameLoaded.IsEmpty() || tutorialLoaded.IsEmpty() || !processes.TryFirst(out var process)) return;

        var waiting = false;
        foreach (var entity in delays)
        {
            // Taken by ref so that the subtraction lands in the stored component and not in a
            // copy. With updates of 0.5 s the value goes 1.5, 1, 0.5, 0, and the fourth update
            // passes because 0 is no longer above 0. The entity is kept, and its time simply goes
            // on below zero.
            ref var delay = ref entity.Get<InitTutorialDelayComponent>();
            delay.time -= deltaTime;
            if (delay.time > 0f) waiting = true;
        }

        if (waiting) return;

        // Repeated on each update until the first request is served, so a marked canvas that turns
        // up late is hidden as well. A tutorial already completed skips this and leaves the
        // canvases as they are.
        if (initialized.IsEmpty() && !process.Get<TutorialProcessComponent>().activeTutorial.completed)
        {
            foreach (var entity in introHidden)
            {
                var group = entity.Get<DisabledOnIntroTutorialStartComponent>().canvasGroup;
                group.alpha = 0f;
                group.interactable = false;
            }
        }

        // Handled before the timeline requests, so a kill asked for under the old sequence is
        // spent before a new one starts playing. A hand must exist by then, as First is called
        // without a check.
        foreach (var entity in killRequests)
        {
            Tweens.Kill(hands.First().Get<TutorialUIHandComponent>().rectTransform);
            entity.Dispose();
        }

        var tutorial = process.Get<TutorialProcessComponent>().activeTutorial;
        foreach (var entity in timelineRequests)
        {
            var request = entity.Get<SetTimelineRequest>();
            // Leaves the request entity in place, so it is tried again on the next update.
            // Requests after it in the filter wait too, which keeps a later one from overtaking
            // it.
            if (!DependenciesExist(request.dependencies)) return;
            Serve(request, tutorial);
            // From the next update on this makes the initialized filter non-empty, which ends the
            // hiding of the intro canvases.
            World.CreateEntity().Set<TutorialInitializedMarker>();
            entity.Dispose();
        }
    }

    /// <summary>
    /// Shows the canvases whose stepName matches the request, then either puts the sequence on the
    /// directors or clears them. Canvases of other steps are not touched, so one shown earlier is
    /// not hidden here.
    /// </summary>
    private void Serve(SetTimelineRequest request, TutorialObject tutorial)
    {
        if (tutorial.steps.Count > 0)
        {
            foreach (var entity in stepCanvases)
            {
                var canvas = entity.Get<EnableOnTutorialStepComponent>();
                if (canvas.stepName != request.stepName) continue;
                canvas.canvasGroup.alpha = 1f;
                canvas.canvasGroup.interactable = true;
            }
        }

        if (request.playableAsset is { } sequence)
        {
            // Signal tracks are bound before Play below, so a signal at the very start of the
            // sequence already has its receiver. Outputs of other binding types keep whatever they
            // are bound to.
            foreach (var output in sequence.outputs)
            {
                if (output.BindingType != typeof(SignalReceiver)) continue;
                foreach (var entity in directors) entity.Get<PlayableDirectorComponent>().value.SetGenericBinding(output, signalReceiver);
            }

            foreach (var entity in directors)
            {
                var director = entity.Get<PlayableDirectorComponent>().value;
                // Hold keeps the last frame of a sequence that doesn't loop, so what it animated
                // stays in its end pose.
                director.extrapolationMode = request.loop ? DirectorWrapMode.Loop : DirectorWrapMode.Hold;
                director.playableAsset = sequence;
                director.Play();
                entity.Set<TimelineInitializedMarker>();
            }

            return;
        }

        // A step without a sequence empties the directors. Removing the marker also takes them out
        // of TutorialPointerHoldSystem's filter, which would otherwise call Play on them.
        foreach (var entity in directors)
        {
            var director = entity.Get<PlayableDirectorComponent>().value;
            director.Stop();
            director.playableAsset = null;
            entity.Remove<TimelineInitializedMarker>();
        }
    }

    /// <summary>
    /// True for a null or empty list, so a step that points at nothing is served at once. A value
    /// not listed in the switch counts as missing and keeps its request waiting.
    /// </summary>
    private bool DependenciesExist(List<TutorialStepDependency>? dependencies)
    {
        foreach (var dependency in dependencies ?? [])
        {
            var exists = dependency switch
            {
                TutorialStepDependency.FirstSlot => firstSlots.Any(),
                TutorialStepDependency.SecondSlot => secondSlots.Any(),
                TutorialStepDependency.UIHand => hands.Any(),
                TutorialStepDependency.FieldPivot => unitsFieldPivots.Any(),
                TutorialStepDependency.GameCamera => GameCamera() is not null,
                TutorialStepDependency.BattleButton => battleButtons.Any(),
                TutorialStepDependency.SquadButton => squadButtons.Any(),
                TutorialStepDependency.SquadCard => squadCards.Any(),
                _ => false,
            };
            if (!exists) return false;
        }

        return true;
    }

    private void React(SignalAsset? signal, Action reaction)
    {
        if (signal is not null) signalReceiver!.AddReaction(signal, reaction);
    }

    private void MoveToFirstSlot() => MoveToSlot(firstSlots, nameof(firstSlots));

    private void MoveToSecondSlot() => MoveToSlot(secondSlots, nameof(secondSlots));

    /// <summary>
    /// Looks up hand, slot and camera before testing any of them, so one call reports everything
    /// that is missing. The reported name is built from the field's name, as in "firstSlotsFilter".
    /// </summary>
    private void MoveToSlot(Filter slots, string slotsName)
    {
        var hand = Needed(hands, "uiHandFilter");
        var slot = Needed(slots, slotsName + "Filter");
        var camera = NeededCamera();
        if (hand is null || slot is null || camera is null) return;
        var place = slot.Value.Get<ShopSlotComponent>().viewSpawnPlace.Position + SlotTargetOffset;
        Move(hand.Value, ScreenPoint(camera, place));
    }

    private void MoveToFirstUnit() => MoveToUnit(0);

    private void MoveToSecondUnit() => MoveToUnit(1);

    /// <summary>
    /// Takes the unit at a zero-based index in the filter's own order. A missing hand or camera is
    /// only reported, but too few units throw: with index 1 and a single unit, seen ends at 1 and
    /// the message says that player unit 2 can't be pointed at.
    /// </summary>
    private void MoveToUnit(int index)
    {
        var hand = Needed(hands, "uiHandFilter");
        var camera = NeededCamera();
        if (hand is null || camera is null) return;
        var seen = 0;
        foreach (var unit in playerUnits)
        {
            if (seen++ != index) continue;
            Move(hand.Value, ScreenPoint(camera, unit.Get<CharacterComponent>().transform.Position));
            return;
        }

        throw new InvalidOperationException($"The tutorial's hand can't point at player unit {index + 1}: there are only {seen}.");
    }

    private void MoveToUnitsField()
    {
        var hand = Needed(hands, "uiHandFilter");
        var pivot = Needed(unitsFieldPivots, "unitsFieldPivotFilter");
        var camera = NeededCamera();
        if (hand is null || pivot is null || camera is null) return;
        Move(hand.Value, ScreenPoint(camera, pivot.Value.Get<TutorialUnitsFieldTargetComponent>().transform.Position));
    }

    private void MoveToSquadCard() =>
        MoveToRect(squadCards, "squadCardsFilter", static e => e.Get<TutorialSquadCardTargetComponent>().rectTransform);

    private void MoveToSquad() =>
        MoveToRect(squadButtons, "squadButtonFilter", static e => e.Get<TutorialSquadTargetComponent>().rectTransform);

    private void MoveToBattleButton() =>
        MoveToRect(battleButtons, "battleButtonFilter", static e => e.Get<TutorialBattleButtonTargetComponent>().rectTransform);

    /// <summary>
    /// Needs no camera, unlike the board targets, because a RectTransform gives its screen
    /// rectangle directly; the hand goes to the centre of it.
    /// </summary>
    private void MoveToRect(Filter targets, string filterName, Func<Entity, RectTransform> rectOf)
    {
        var hand = Needed(hands, "uiHandFilter");
        var target = Needed(targets, filterName);
        if (hand is null || target is null) return;
        Move(hand.Value, rectOf(target.Value).GetScreenRect().center);
    }

    private void ResetPosition()
    {
        // The slide has to stop first, or it would go on writing the anchored position that is set
        // to zero below.
        movingTween?.Kill();
        movingTween = null;
        foreach (var entity in hands)
        {
            var hand = entity.Get<TutorialUIHandComponent>().rectTransform;
            hand.anchoredPosition = Vector2.Zero;
            hand.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Slides the hand to <paramref name="screenPoint"/> in 1 s of real time, then punches it. A point so low that the
    /// hand would hang off the bottom of the screen is shown from above, the hand turned over to point down at it.
    /// </summary>
    private void Move(Entity handEntity, Vector2 screenPoint)
    {
        var hand = handEntity.Get<TutorialUIHandComponent>().rectTransform;
        movingTween?.Kill();
        // The hand may still be turned over from its last move, and HangsOffBottom measures it
        // upright, so the rotation is reset before the test.
        hand.Transform.LocalRotation = Quaternion.Identity;
        if (HangsOffBottom(hand, screenPoint)) hand.Transform.LocalRotation = PointingDown;
        movingTween = hand.DOAnchorPos(AnchoredPositionAt(hand, screenPoint), MoveDuration)
            .SetUpdate(TweenUpdate.Unscaled)
            .OnComplete(() => hand.Transform.DOPunchScale(PunchScale, 0.25f, vibrato: 5, elasticity: 1f)
                .SetTarget(hand)
                .SetUpdate(TweenUpdate.Unscaled));
    }

    /// <summary>The anchored position that puts the hand's pivot on <paramref name="screenPoint"/>.</summary>
    private static Vector2 AnchoredPositionAt(RectTransform hand, Vector2 screenPoint)
    {
        var parent = hand.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        // If there is no parent rect or a conversion fails, the current position is returned, so
        // the hand stays in place but the slide and punch still run.
        if (parent is null || !parent.ScreenToLocal(screenPoint, out var target)
            || !parent.ScreenToLocal(hand.LocalToScreen(Vector2.Zero), out var current)) return hand.anchoredPosition;
        // Adds an offset and not the target itself, since anchoredPosition is relative to the
        // anchors and target is in the parent's space. From anchored (50, 20) with current (10, 0)
        // and target (110, -40), the result is (150, -20).
        return hand.anchoredPosition + (target - current);
    }

    /// <summary>Whether the upright hand, its fingertip on <paramref name="screenPoint"/>, would reach below the overlay.</summary>
    private static bool HangsOffBottom(RectTransform hand, Vector2 screenPoint)
    {
        var overlay = hand.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (overlay is null) return false;
        // The distance from pivot to lower edge holds wherever the hand is now. With the pivot at
        // 300 and the edge at 180 it is 120, so over an overlay that starts at 0 a point at 100
        // gives -20 and turns the hand, while one at 150 gives 30 and doesn't.
        var below = hand.LocalToScreen(Vector2.Zero).Y - hand.GetScreenRect().yMin;
        return screenPoint.Y - below < overlay.GetScreenRect().yMin;
    }

    private static Vector2 ScreenPoint(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The first entity of <paramref name="filter"/>; a missing one is reported (non-fatal) by <paramref name="filterName"/>.</summary>
    private Entity? Needed(Filter filter, string filterName)
    {
        if (filter.TryFirst(out var entity)) return entity;
        ReportMissing(filterName);
        return null;
    }

    /// <summary>
    /// Reports the same "is empty" message when the camera entity exists but its camera is null.
    /// </summary>
    private Camera? NeededCamera()
    {
        var camera = GameCamera();
        if (camera is null) ReportMissing("gameCameraFilter");
        return camera;
    }

    /// <summary>The camera the game is seen through, which the hand reads board positions with.</summary>
    private Camera? GameCamera() => gameCameras.TryFirst(out var entity) ? entity.Get<CameraComponent>().camera : null;

    /// <summary>
    /// The exception is created only to be reported, not thrown, so the sequence plays on while the
    /// caller gives up its move.
    /// </summary>
    private void ReportMissing(string filterName)
    {
        var message = filterName + " is empty!";
        Context.CrashReports.Report(new InvalidOperationException(message), nameof(TutorialProcessTimelineSystem));
        Log.Warning($"The tutorial's hand didn't move: {message}");
    }
}
