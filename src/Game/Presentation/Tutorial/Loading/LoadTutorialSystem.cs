/*
 * Drives a tutorial from request to saved result through entities and markers that the step
 * systems share. OnUpdate publishes waiting requests, reads the saved flags once the collections
 * exist, starts a published tutorial and writes finished ones. The list entity's busy flag is the
 * lock between tutorials: StartPublished sets it, and TutorialProcessSystem clears it when the
 * last step ends. That system also adds the dispose marker SaveFinished looks for, and
 * TutorialDisposeSystem must run afterwards, because it removes the process the save reads.
 */
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Presentation.Tutorial.Steps;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Loading;

/// <summary>
/// The tutorials' life outside their steps. It reads once which tutorials the player has done (the document's
/// "tutorials" map), asks for the intro at start, starts a tutorial when its invoke event is published (loading its
/// scene, then making its process entity), and when a tutorial ends merges its completion flag into the player's
/// document. One tutorial runs at a time; a tutorial left unfinished is not offered again in the same run.
/// </summary>
public sealed class LoadTutorialSystem : UpdateSystem
{
    public const string SaveFailedMessage = "Can't save data to cloud";

    /// <summary>Every tutorial, in priority order.</summary>
    public TutorialObject[] tutorials = [];

    /// <summary>The intro's invoke event, asked for at start.</summary>
    public GlobalEvent? introTutorialEvent;

    private Filter requests = null!;
    private Filter dataLoaded = null!;
    private Filter tutorialLists = null!;
    private Filter collections = null!;
    private Filter userData = null!;
    private Filter initialized = null!;
    private Filter finished = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<TutorialInvokeRequest>().Build();
        dataLoaded = World.Filter.With<TutorialsDataLoadedMarker>().Build();
        tutorialLists = World.Filter.With<TutorialComponent>().Build();
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();
        userData = World.Filter.With<UserInitialDataComponent>().Build();
        initialized = World.Filter.With<TutorialInitializedMarker>().Build();
        finished = World.Filter.With<TutorialProcessComponent>().With<TutorialDisposeMarker>().Build();

        if (introTutorialEvent is not null) World.CreateEntity().Set(new TutorialInvokeRequest { tutorialEvent = introTutorialEvent });
    }

    public override void OnUpdate(float deltaTime)
    {
        PublishRequests();
        LoadSavedState();
        StartPublished();
        SaveFinished();
    }

    private void PublishRequests()
    {
        if (dataLoaded.IsEmpty() || tutorialLists.IsEmpty()) return;
        foreach (var entity in tutorialLists)
        {
            // Returning here leaves the requests on their entities, so they are held until the
            // running tutorial ends rather than lost.
            if (entity.Get<TutorialComponent>().busy) return;
        }

        foreach (var entity in requests)
        {
            var tutorialEvent = entity.Get<TutorialInvokeRequest>().tutorialEvent;
            // Removed before publishing, so each request publishes its event once.
            entity.Remove<TutorialInvokeRequest>();
            tutorialEvent.Publish();
        }
    }

    private void LoadSavedState()
    {
        if (dataLoaded.Any() || collections.IsEmpty()) return;
        // Set before the documents are walked, and tested by the guard above, so later updates do
        // not read the flags again or add a second list.
        World.CreateEntity().Set<TutorialsDataLoadedMarker>();
        var madeInitialized = initialized.Any();
        foreach (var document in userData)
        {
            var saved = document.Get<UserInitialDataComponent>().userData.tutorials;
            if (saved is not null)
            {
                foreach (var tutorial in tutorials)
                {
                    // A tutorial missing from the saved map keeps the flag it already has. With
                    // tutorials A, B, C and a map of A true and B false, A is dropped below, B is
                    // offered, and C is offered if its flag is false.
                    if (!saved.TryGetValue(tutorial.name, out var done)) continue;
                    tutorial.completed = done;
                    // An entry counts even when its value is false, and one marker is enough
                    // however many entries match.
                    if (madeInitialized) continue;
                    World.CreateEntity().Set<TutorialInitializedMarker>();
                    madeInitialized = true;
                }
            }

            var available = new List<TutorialObject>(tutorials.Length);
            foreach (var tutorial in tutorials)
            {
                // The flag lives on the tutorial object, so without a saved map it is reset here,
                // or a value set earlier would hide the tutorial.
                if (saved is null) tutorial.completed = false;
                if (!tutorial.completed) available.Add(tutorial);
            }

            World.CreateEntity().Set(new TutorialComponent { availableTutorials = available, busy = false });
        }
    }

    private void StartPublished()
    {
        if (dataLoaded.IsEmpty()) return;
        foreach (var entity in tutorialLists)
        {
            ref var list = ref entity.Get<TutorialComponent>();
            if (list.busy) continue;
            list.availableTutorials.RemoveAll(static t => t.completed);
            var index = list.availableTutorials.FindIndex(static t => t.invokeEvent is { IsPublished: true });
            if (index < 0) continue;

            // One tutorial at a time: the first published in priority order starts, the others wait for their next call.
            var tutorial = list.availableTutorials[index];
            list.availableTutorials.RemoveAt(index);
            // Taken before the load begins, because the scene arrives later and another published
            // event could otherwise start a second tutorial meanwhile.
            list.busy = true;
            Load(tutorial);
        }
    }

    private void Load(TutorialObject tutorial)
    {
        var world = World;
        // The process is created only when the scene has loaded, so no step runs before then. It
        // begins at step 0 with StepMarker, which makes TutorialCallbackSystem call the
        // initialisation callbacks.
        SceneManager.LoadSceneAsync(tutorial.tutorialScene, tutorial.loadSceneMode).Completed += _ =>
        {
            world.CreateEntity().Set<TutorialSceneLoadedMarker>();
            var process = world.CreateEntity();
            process.Set(new TutorialProcessComponent { activeTutorial = tutorial, stepEvent = tutorial.invokeEvent, currentStep = 0 });
            process.Set<StepMarker>();
        };
    }

    private void SaveFinished()
    {
        // Nothing here marks a process as saved, so one left in this filter would be written again
        // on the next update.
        foreach (var entity in finished)
        {
            var tutorial = entity.Get<TutorialProcessComponent>().activeTutorial;
            var users = FirestoreCollections.Require(collections).users;
            // Holds just this tutorial's entry and relies on the merge to keep the flags of the
            // others.
            var fields = new Dictionary<string, object?>
            {
                ["tutorials"] = new Dictionary<string, object?> { [tutorial.name] = tutorial.completed },
            };
            SaveAsync(users, fields).Forget(Log, "LoadTutorialSystem.Save");
        }
    }

    private async Task SaveAsync(CollectionReference users, Dictionary<string, object?> fields)
    {
        try
        {
            // Thrown inside the try, so a missing user ends like a failed write: two warnings and
            // a restart request.
            var userId = Context.AnonymousAuth.CurrentUser?.UserId
                ?? throw new InvalidOperationException("nobody is signed in.");
            await users.Document(userId).MergeAsync(fields);
        }
        catch (Exception exception)
        {
            Log.Warning(SaveFailedMessage);
            Log.Warning($"The write of the finished tutorial failed: {exception.Message}");
            World.CreateEntity().Set<RestartGameRequest>();
        }
    }
}
