namespace Kelvor.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient from the ambient sky colour at the top to the equator colour at the bottom.</summary>
    Skybox = 0,

    /// <summary>The camera's <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor = 1,

    /// <summary>Only the depth: the camera draws over what earlier cameras drew.</summary>
    Depth = 2,

    /// <summary>Nothing.</summary>
    Nothing = 3,
}
