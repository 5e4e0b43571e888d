using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>A camera handed to the systems.</summary>
public struct CameraComponent
{
    public Camera camera;
}
