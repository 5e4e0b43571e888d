using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Timeline;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Tutorial.Loading;
using Kelvor.Game.Presentation.Tutorial.Steps;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Tutorial;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation.Tutorial;

/// <summary>
/// The tutorial's step systems in the order the game runs them (step end, callbacks, analytics, step-over, dispose)
/// over a tutorial made in code whose steps wait for flags the test sets, with a trace of what happened in order.
/// </summary>
internal sealed class TutorialRig
{
    public TutorialRig(int steps, params int[] achievedAtStart)
    {
        Bed = new SystemTestBed(Context,
            new TutorialProcessSystem(),
            new TutorialCallbackSystem(),
            new TutorialAnalyticsSystem(),
            new TutorialStepOverSystem(),
            new TutorialDisposeSystem());
        Tutorial = new TutorialObject { name = "Intro", tutorialScene = "IntroTutorial", invokeEvent = Context.GlobalEvents.Adopt(new GlobalEvent { name = "IntroEvent" }) };
        for (var i = 0; i < steps; i++)
        {
            var flag = new FlagGoal { Holds = achievedAtStart.Contains(i) };
            Flags.Add(flag);
            var index = i;
            Tutorial.steps.Add(new Step
            {
                stepName = "Step" + i,
                timeline = new TimelineAsset { name = "Sequence" + i },
                goalArray = [new GoalArray { goals = [flag] }],
                onEnable = [new TracedAction(Trace, "enable " + index)],
            });
        }

        var callbacks = new TutorialStepCallbackComponent { onInitialize = new UiEvent(), onStart = new UiEvent(), onComplete = new UiEvent() };
        callbacks.onInitialize.AddListener(() => Trace.Add("initialize"));
        callbacks.onStart.AddListener(() => Trace.Add("start " + Process.Get<TutorialProcessComponent>().currentStep));
        callbacks.onComplete.AddListener(() => Trace.Add("complete " + Process.Get<TutorialProcessComponent>().currentStep));
        Bed.Create(callbacks);
        Bed.Create(new TutorialComponent { availableTutorials = [], busy = true });

        Process = Bed.Create(new TutorialProcessComponent { activeTutorial = Tutorial, stepEvent = Tutorial.invokeEvent, currentStep = 0 });
        Process.Set<StepMarker>();
    }

    public EngineContext Context { get; } = new();

    public SystemTestBed Bed { get; }

    public TutorialObject Tutorial { get; }

    public Entity Process { get; }

    public List<FlagGoal> Flags { get; } = [];

    public List<string> Trace { get; } = [];

    /// <summary>One frame; the global events forget what was published, as at a frame's end.</summary>
    public void Frame()
    {
        Bed.Frame();
        Context.GlobalEvents.EndFrame();
    }

    /// <summary>The "Tutorial" events raised so far, as "tutorial: value".</summary>
    public List<string> TutorialEvents()
    {
        var events = new List<string>();
        Bed.World.Commit();
        foreach (var entity in Bed.World.Filter.With<AnalyticsComponent>().Build())
        {
            var analytics = entity.Get<AnalyticsComponent>();
            if (analytics.name == nameof(AnalyticsCategories.Tutorial)) events.AddRange(analytics.args.Select(static a => $"{a.Key}: {a.Value}"));
        }

        return events;
    }

    /// <summary>The step numbers the progression service was told, in order.</summary>
    public List<int> ReportedSteps() =>
        [.. Context.Analytics.Progress.CallsOf("TutorialStep").Select(static c => Convert.ToInt32(c.Arguments["step"], System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>The sequences asked for so far, by step name.</summary>
    public List<string> RequestedSequences()
    {
        Bed.World.Commit();
        var names = new List<string>();
        foreach (var entity in Bed.World.Filter.With<Kelvor.Game.Presentation.Tutorial.Timeline.SetTimelineRequest>().Build())
        {
            names.Add(entity.Get<Kelvor.Game.Presentation.Tutorial.Timeline.SetTimelineRequest>().stepName);
        }

        return names;
    }

    /// <summary>A goal the test switches.</summary>
    public sealed class FlagGoal : Goal
    {
        public bool Holds { get; set; }

        public override bool Completed(World world) => Holds;
    }

    private sealed class TracedAction(List<string> trace, string line) : TutorialStepOnEnable
    {
        public override void Awake(World world) => trace.Add(line);
    }
}
