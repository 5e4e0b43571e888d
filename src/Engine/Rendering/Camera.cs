using System.Numerics;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Rendering;

/// <summary>
/// Looks along its object's +z (y up, x right) and draws the renderers on its culling mask, into the game viewport
/// or into its <see cref="targetTexture"/>. Also converts between world, viewport (0–1, origin bottom-left) and screen
/// points (pixels, origin bottom-left, y up; z is the distance along the view).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>What <see cref="CameraClearFlags.SolidColor"/> clears to: opaque in the viewport, with its alpha in a <see cref="targetTexture"/>.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float depth;

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int cullingMask = -1;

    public bool orthographic;

    /// <summary>Half the view's height in world units (orthographic cameras).</summary>
    public float orthographicSize = 5f;

    /// <summary>When set, the camera draws into this texture instead of the game viewport.</summary>
    public RenderTexture? targetTexture;

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>Width in pixels of what the camera draws into: its target texture, else the game viewport.</summary>
    public int pixelWidth => targetTexture is { } target ? Math.Max(1, target.width) : ContextOrNull?.Screen.width ?? Screen.DefaultWidth;

    public int pixelHeight => targetTexture is { } target ? Math.Max(1, target.height) : ContextOrNull?.Screen.height ?? Screen.DefaultHeight;

    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>World to the camera's space (x right, y up, z forward), for row vectors; the object's scale is ignored.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    public Matrix4x4 cameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// The camera's space to clip space, for row vectors: clip x and y over w are −1…1 across the view (right and up
    /// positive), z over w is −1 at the near plane and 1 at the far plane, and w is the distance along the view for
    /// a perspective camera (1 for an orthographic one).
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var near = nearClipPlane;
            var far = farClipPlane;
            var range = far - near;
            if (orthographic)
            {
                var halfHeight = orthographicSize;
                var halfWidth = orthographicSize * aspect;
                return new Matrix4x4(
                    1f / halfWidth, 0f, 0f, 0f,
                    0f, 1f / halfHeight, 0f, 0f,
                    0f, 0f, 2f / range, 0f,
                    0f, 0f, -(far + near) / range, 1f);
            }

            var focal = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                focal / aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, (far + near) / range, 1f,
                0f, 0f, -2f * far * near / range, 0f);
        }
    }

    /// <summary>The viewport point (0–1 across, origin bottom-left) of a world point, with z the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position) => ScreenMapping().WorldToViewportPoint(position);

    /// <summary>The screen point (pixels, origin bottom-left, y up) of a world point, with z the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ScreenMapping().WorldToScreenPoint(position);

    /// <summary>The world-to-screen mapping as the camera stands now, to map many points with.</summary>
    public ScreenMapping ScreenMapping() => new(worldToCameraMatrix, projectionMatrix, pixelWidth, pixelHeight);

    public Vector3 ScreenToViewportPoint(Vector3 position) =>
        new(position.X / pixelWidth, position.Y / pixelHeight, position.Z);

    public Vector3 ViewportToScreenPoint(Vector3 position) =>
        new(position.X * pixelWidth, position.Y * pixelHeight, position.Z);

    /// <summary>The world point at viewport point (x, y) and distance z along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var ndcX = position.X * 2f - 1f;
        var ndcY = position.Y * 2f - 1f;
        Vector3 view;
        if (orthographic)
        {
            view = new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, position.Z);
        }
        else
        {
            var tanHalf = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            view = new Vector3(ndcX * tanHalf * aspect * position.Z, ndcY * tanHalf * position.Z, position.Z);
        }

        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    /// <summary>The world point at screen point (x, y) and distance z along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>
    /// The ray from the near plane through a viewport point: away from the camera's position for a perspective camera,
    /// along the view for an orthographic one.
    /// </summary>
    public Ray ViewportPointToRay(Vector2 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position, nearClipPlane));
        var direction = orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 position) =>
        ViewportPointToRay(new Vector2(position.X / pixelWidth, position.Y / pixelHeight));

    protected internal override void OnEnable() => RenderRegistry.CameraList.Add(this);

    protected internal override void OnDisable() => RenderRegistry.CameraList.RemoveReference(this);
}
