using Kelvor.Engine.Hosting;
using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>The camera the tutorial's hand reads board positions through: the battle scene's main camera.</summary>
public static class TutorialGameCamera
{
    public static Camera? Find(EngineContext context) => context.RenderRegistry.MainCamera;
}
