using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Loading;

/// <summary>On an entity of its own: start the tutorial of <see cref="tutorialEvent"/> once the saved state is read and no tutorial runs.</summary>
public struct TutorialInvokeRequest
{
    public GlobalEvent tutorialEvent;
}
