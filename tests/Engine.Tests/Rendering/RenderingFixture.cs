using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Rendering;

/// <summary>Clean scene, world, screen and rendering registries for each test, and back again afterwards.</summary>
public abstract class RenderingFixture : IDisposable
{
    protected RenderingFixture()
    {
        Clean();
        Screen.SetSize(540, 960);
    }

    public void Dispose()
    {
        Clean();
        Screen.SetSize(540, 960);
    }

    private static void Clean()
    {
        SceneManager.Reset();
        World.Default = new World();
        Camera.ResetRegistry();
        MeshRenderer.ResetRegistry();
        Light.ResetRegistry();
        RenderSettings.Reset();
    }
}
