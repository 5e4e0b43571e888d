using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Timeline;
using Kelvor.Game.Presentation.Tutorial.Loading;
using Kelvor.Game.Presentation.Tutorial.Overlay;
using Kelvor.Game.Presentation.Tutorial.Steps;
using Kelvor.Game.Presentation.Tutorial.Timeline;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The tutorials' installer "Tutorial" in the menu scene, which lives as long as a run: the step systems in the order
/// their markers need (the step end, its callbacks and its analytics before the step-over clears the step's start;
/// the tutorials' loading and save before the dispose removes the finished process), then the step sequences, the
/// pointer rule, the overlay's loading rule and its hiding under the windows. The tutorial assets are under <c>content/Tutorials/</c>, the same in
/// every build; their file names give their priority.
/// </summary>
public static class TutorialBuilder
{
    public const string Folder = "Tutorials";
    public const string IntroEventPath = Folder + "/Events/IntroTutorialEvent";
    public const string SignalsFolder = Folder + "/Signals/";

    /// <summary>Every tutorial, in priority order (by file name).</summary>
    public static IReadOnlyList<TutorialObject> Tutorials(EngineContext context) => context.Resources.LoadAll<TutorialObject>(Folder);

    /// <summary>Adds the installer to the menu scene (after its "Menu" installer: the player's document is built there first).</summary>
    public static void Build(GameScene scene)
    {
        var context = scene.Context;
        scene.AddInstaller(new Installer(
            "Tutorial",
            new TutorialProcessSystem(),
            new TutorialCallbackSystem(),
            new TutorialAnalyticsSystem(),
            new TutorialStepOverSystem(),
            new LoadTutorialSystem
            {
                tutorials = [.. Tutorials(context)],
                introTutorialEvent = context.Resources.Load<GlobalEvent>(IntroEventPath),
            },
            new TutorialDisposeSystem(),
            new TutorialProcessTimelineSystem
            {
                moveToFirstSlotSignal = Signal(context, "MoveToFirstSlot"),
                moveToSecondSlotSignal = Signal(context, "MoveToSecondSlot"),
                moveToFirstUnitSignal = Signal(context, "MoveToFirstUnit"),
                moveToSecondUnitSignal = Signal(context, "MoveToSecondUnit"),
                moveToUnitsFieldSignal = Signal(context, "MoveToUnitsField"),
                moveToSquadCardSignal = Signal(context, "MoveToSquadCard"),
                moveToSquadSignal = Signal(context, "MoveToSquad"),
                moveToBattleSignal = Signal(context, "MoveToBattle"),
                resetPositionSignal = Signal(context, "ResetPosition"),
            },
            new TutorialPointerHoldSystem(),
            new TutorialCanvasLoadingSystem(),
            new SubtitleBackdropSystem(),
            new TutorialWindowCoverSystem()));
    }

    private static SignalAsset? Signal(EngineContext context, string name) => context.Resources.Load<SignalAsset>(SignalsFolder + name);
}
