using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>
/// Ends a finished tutorial: its process goes, its scene is unloaded (or, for a tutorial loaded alone, the scene to
/// follow it is loaded), unless the tutorial leaves its scene to others; the analytics hear that it is completed.
/// Runs after the tutorials' save, which needs the process as it ended.
/// </summary>
public sealed class TutorialDisposeSystem : UpdateSystem
{
    /// <summary>The step reported to the analytics service when a tutorial is completed.</summary>
    public const int CompletedStep = -2;

    private Filter finished = null!;

    public override void OnAwake()
    {
        finished = World.Filter.With<TutorialProcessComponent>().With<TutorialDisposeMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in finished)
        {
            var tutorial = entity.Get<TutorialProcessComponent>().activeTutorial;
            entity.Remove<TutorialProcessComponent>();
            entity.Remove<TutorialDisposeMarker>();
            if (tutorial.manualSceneUnload) continue;

            if (tutorial.loadSceneMode == LoadSceneMode.Single && !string.IsNullOrEmpty(tutorial.loadSceneOnCompletion))
                SceneManager.LoadSceneAsync(tutorial.loadSceneOnCompletion, LoadSceneMode.Single);
            SceneManager.UnloadSceneAsync(tutorial.tutorialScene);
            Context.Analytics.Progress.TutorialStep(CompletedStep);
        }
    }
}
