using Kelvor.Engine.Timeline;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>On an entity of its own: show a step's sequence (or none) once everything it points at exists.</summary>
public struct SetTimelineRequest
{
    public TimelineAsset? playableAsset;
    public bool loop;
    public string stepName;
    public List<TutorialStepDependency> dependencies;
}
