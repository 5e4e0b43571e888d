using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Loading;

/// <summary>On an entity of its own: the tutorials not done yet, in priority order, and whether one is loading or running.</summary>
public struct TutorialComponent
{
    public List<TutorialObject> availableTutorials;
    public bool busy;
}
