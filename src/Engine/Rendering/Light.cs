using System.Numerics;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Rendering;

/// <summary>
/// A directional light: parallel rays along its object's +z, of <see cref="color"/> × <see cref="intensity"/>.
/// The renderer lights the scene with the first live light (see <see cref="All"/>).
/// </summary>
public sealed class Light : Component
{
    public Color color = new(1f, 0.96f, 0.88f);

    public float intensity = 1f;

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>The direction the light travels in world space (unit length).</summary>
    public Vector3 direction => Transform.Forward;

    protected internal override void OnEnable() => RenderRegistry.LightList.Add(this);

    protected internal override void OnDisable() => RenderRegistry.LightList.RemoveReference(this);
}
