/*
 * Runs the tutorial loading system in a test bed and checks what it makes of a player's saved map
 * of finished tutorials. A test builds two tutorials on one EngineContext, hands them to the
 * system together with the intro's event, and creates the collections and user data entities
 * before the first frame. Results are read from marker counts, from the TutorialComponent's list
 * and busy flag, and from the tutorials' own completed flags.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Presentation.Tutorial;
using Kelvor.Game.Presentation.Tutorial.Loading;
using Kelvor.Game.Shared.Tutorial;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation.Tutorial;

public sealed class LoadTutorialSystemTests
{
    /// <summary>The saved "tutorials" map (null: a new player), then what the start makes of the intro.</summary>
    public static TheoryData<Dictionary<string, bool>?, bool, bool> SavedMaps => new()
    {
        // map, the intro starts, the loading screen may go at once
        { null, true, false },
        { new() { ["Intro"] = true }, false, true },
        { new() { ["Intro"] = false }, true, true },
        { new() { ["Other"] = true }, true, true },
    };

    /// <summary>
    /// Two frames are run because the markers are checked after the first and the TutorialComponent
    /// after the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedMaps))]
    public void The_saved_map_decides_whether_the_intro_starts_and_whether_the_loading_screen_waits_for_it(
        Dictionary<string, bool>? saved, bool starts, bool readyAtOnce)
    {
        var context = new EngineContext();
        var intro = Tutorial(context, "Intro");
        var other = Tutorial(context, "Other");
        var bed = new SystemTestBed(context, new LoadTutorialSystem { tutorials = [intro, other], introTutorialEvent = intro.invokeEvent });
        bed.Create(new FirestoreCollectionsComponent());
        bed.Create(new UserInitialDataComponent { userData = new UserData { tutorials = saved } });

        bed.Frame();
        Assert.Equal(readyAtOnce, bed.Count<TutorialInitializedMarker>() == 1);
        Assert.Equal(1, bed.Count<TutorialsDataLoadedMarker>());

        bed.Frame();
        var list = bed.World.Filter.With<TutorialComponent>().Build().First().Get<TutorialComponent>();
        Assert.Equal(starts, list.busy);
        // The intro is absent in all four rows: the second row has it done already, the others
        // have just started it.
        Assert.DoesNotContain(intro, list.availableTutorials);
        // A null map and a map without the key both count as not done, so { Other = true } expects
        // false here.
        Assert.Equal(saved?.GetValueOrDefault("Intro") ?? false, intro.completed);
        // The same count as after the first frame, so the second frame must not add another
        // marker.
        Assert.Equal(readyAtOnce ? 1 : 0, bed.Count<TutorialInitializedMarker>());
    }

    [Fact]
    public void Invoking_a_done_tutorial_does_nothing_and_a_request_waits_while_another_tutorial_runs()
    {
        var context = new EngineContext();
        var intro = Tutorial(context, "Intro");
        var other = Tutorial(context, "Other");
        var bed = new SystemTestBed(context, new LoadTutorialSystem { tutorials = [intro, other], introTutorialEvent = intro.invokeEvent });
        bed.Create(new FirestoreCollectionsComponent());
        // With the intro saved as done nothing starts on loading, so the list is free when the
        // events below are published.
        bed.Create(new UserInitialDataComponent { userData = new UserData { tutorials = new() { ["Intro"] = true } } });
        bed.Frame();
        bed.Frame();

        intro.invokeEvent!.Publish();
        bed.Frame();
        // Forgets the published event, so that the next frame sees just the event published for
        // it.
        context.GlobalEvents.EndFrame();
        var lists = bed.World.Filter.With<TutorialComponent>().Build();
        Assert.False(lists.First().Get<TutorialComponent>().busy);

        other.invokeEvent!.Publish();
        bed.Frame();
        context.GlobalEvents.EndFrame();
        Assert.True(lists.First().Get<TutorialComponent>().busy);

        // While it runs, a request to start another waits.
        bed.Create(new TutorialInvokeRequest { tutorialEvent = intro.invokeEvent });
        bed.Frame();
        // The request's entity must survive the frame, neither served nor dropped.
        Assert.Equal(1, bed.Count<TutorialInvokeRequest>());
    }

    /// <summary>
    /// The name is also the key looked up in the saved map, and "Intro" gives the scene
    /// "IntroScene" and the event "IntroEvent".
    /// </summary>
    private static TutorialObject Tutorial(EngineContext context, string name) => new()
    {
        name = name,
        tutorialScene = name + "Scene",
        invokeEvent = context.GlobalEvents.Adopt(new GlobalEvent { name = name + "Event" }),
        steps = [new Step { stepName = "Only" }],
    };
}
