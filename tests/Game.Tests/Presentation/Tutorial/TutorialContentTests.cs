/*
 * Builds the tutorials from the content folder beside the test binaries and walks through their
 * steps, so that broken content fails here with the tutorial and step named. It checks the intro's
 * event, the goals, the names of the signals raised and the types the tracks bind to.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Timeline;
using Kelvor.Engine.Ui;
using Kelvor.Game.Scenes;

namespace Kelvor.Game.Tests.Presentation.Tutorial;

/// <summary>The shipped tutorials load whole: each step's sequence, its signals among the hand's, its subtitle tracks bound by the scene.</summary>
public sealed class TutorialContentTests
{
    /// <summary>
    /// A marker whose asset has another name fails the test, so a new hand signal has to be added
    /// here as well.
    /// </summary>
    private static readonly string[] HandSignals =
    [
        "MoveToFirstSlot", "MoveToSecondSlot", "MoveToFirstUnit", "MoveToSecondUnit", "MoveToUnitsField", "MoveToSquadCard",
        "MoveToSquad", "MoveToBattle", "ResetPosition",
    ];

    [Fact]
    public void Every_tutorial_loads_with_its_event_and_steps_and_every_sequence_raises_only_the_hands_signals()
    {
        var context = new EngineContext();
        TestLog.Watch(context.Log);
        context.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

        var tutorials = TutorialBuilder.Tutorials(context);
        Assert.Contains(tutorials, static t => t.name == "Intro");
        // Identity matters, not an equal name: whoever publishes the loaded event must reach the
        // very object the intro listens to.
        Assert.Same(context.Resources.Load<Kelvor.Engine.Ecs.GlobalEvent>(TutorialBuilder.IntroEventPath), tutorials.Single(static t => t.name == "Intro").invokeEvent);
        foreach (var tutorial in tutorials)
        {
            Assert.False(tutorial.completed, $"{tutorial.name} ships completed.");
            Assert.Equal(TutorialSceneBuilder.SceneName, tutorial.tutorialScene);
            foreach (var step in tutorial.steps)
            {
                var where = $"{tutorial.name}/{step.stepName}";
                // One group with a goal is enough; empty groups don't count, as a step is not
                // achieved through them.
                Assert.True(step.goalArray.Any(static g => g.goals.Count > 0), $"{where} can't be achieved by its goals.");
                var sequence = Assert.IsType<TimelineAsset>(step.timeline);
                foreach (var signals in sequence.tracks.OfType<SignalTrack>())
                    Assert.All(signals.markers, marker => Assert.Contains(marker.asset!.name, HandSignals));
                // Tracks without a binding type need nothing from the scene and are passed over.
                Assert.All(sequence.tracks.Where(static t => t.BindingType is not null),
                    track => Assert.True(track.BindingType == typeof(SignalReceiver) || track.BindingType == typeof(Label), $"{where}: {track} binds to nothing the scene has."));
            }
        }
    }
}
