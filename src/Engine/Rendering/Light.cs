using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Rendering;

/// <summary>
/// A directional light: parallel rays along its object's +z, of <see cref="color"/> × <see cref="intensity"/>.
/// The renderer lights the scene with the first live light (see <see cref="All"/>).
/// </summary>
public sealed class Light : Component
{
    private static readonly List<Light> Registry = [];

    public Color color = new(1f, 0.96f, 0.88f);

    public float intensity = 1f;

    /// <summary>Every light that is enabled on an active object, in the order they became so.</summary>
    public static IReadOnlyList<Light> All => Registry;

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>The direction the light travels in world space (unit length).</summary>
    public Vector3 direction => Transform.Forward;

    /// <summary>Forgets every live light; for tests.</summary>
    public static void ResetRegistry() => Registry.Clear();

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
