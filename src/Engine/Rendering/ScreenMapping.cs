using System.Numerics;

namespace Kelvor.Engine.Rendering;

/// <summary>
/// A camera's mapping of world points to its viewport and screen, as the camera stood when it was taken
/// (<see cref="Camera.ScreenMapping"/>): for mapping many points in one frame without working the camera's matrices out
/// again for each.
/// </summary>
public readonly struct ScreenMapping(Matrix4x4 worldToCamera, Matrix4x4 projection, int pixelWidth, int pixelHeight)
{
    /// <summary>The viewport point (0…1 across the view, origin bottom-left) of a world point, z the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, worldToCamera);
        var clip = Vector4.Transform(new Vector4(view, 1f), projection);
        return new Vector3((clip.X / clip.W + 1f) * 0.5f, (clip.Y / clip.W + 1f) * 0.5f, view.Z);
    }

    /// <summary>The screen point (pixels, origin bottom-left, y up) of a world point, with z the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var viewport = WorldToViewportPoint(position);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }
}
