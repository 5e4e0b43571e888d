using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>
/// Keeps its camera's horizontal field of view at <see cref="fixedHorizontalFOV"/> degrees whatever the aspect of what
/// it draws into, so the width it frames (the whole board) always fits: the vertical field of view is set from the
/// aspect when the camera's object starts.
/// </summary>
public sealed class HorizontalFOVLock : Component
{
    public float fixedHorizontalFOV = 60f;

    /// <summary>The vertical field of view, in degrees, that shows <paramref name="horizontalDegrees"/> across at <paramref name="aspect"/> (width ÷ height).</summary>
    public static float VerticalFieldOfView(float horizontalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(horizontalDegrees * Mathf.Deg2Rad / 2f) / aspect) * Mathf.Rad2Deg;

    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera) camera.fieldOfView = VerticalFieldOfView(fixedHorizontalFOV, camera.aspect);
    }
}
