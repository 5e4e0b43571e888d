using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Rendering;

/// <summary>
/// Draws a primitive shape at its object's pose with a material, for every camera whose culling mask holds the
/// object's layer. Only renderers that are enabled on an active object are drawn (see <see cref="All"/>).
/// </summary>
public sealed class MeshRenderer : Component, ICloneCallback, IResetFromTemplate
{
    private Material? current;
    private bool ownsInstance;

    public PrimitiveMesh mesh = PrimitiveMesh.Box;

    /// <summary>Draw a soft dark disc on the shadow plane under the shape (see <see cref="RenderSettings.shadowPlaneHeight"/>).</summary>
    public bool castShadow;

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>
    /// The material the renderer draws with. Setting it makes the renderer draw with that (possibly shared) material
    /// and forgets any copy of its own; a later <see cref="material"/> read copies the new one.
    /// </summary>
    public Material? sharedMaterial
    {
        get => current;
        set
        {
            current = value;
            ownsInstance = false;
        }
    }

    /// <summary>
    /// The renderer's own material. The first read copies the shared material (or starts a blank one) and the
    /// renderer draws with that copy from then on, so changes to it show on this renderer only. Setting it makes the
    /// given material the renderer's own (no copy is made).
    /// </summary>
    public Material material
    {
        get
        {
            if (!ownsInstance || current is null)
            {
                current = current is null ? new Material { name = "Material (Instance)" } : new Material(current) { name = current.name + " (Instance)" };
                ownsInstance = true;
            }

            return current;
        }
        set
        {
            current = value;
            ownsInstance = true;
        }
    }

    /// <summary>Whether <see cref="sharedMaterial"/> is this renderer's own copy.</summary>
    public bool HasMaterialInstance => ownsInstance && current is not null;

    /// <summary>The shape's box in its object's own space.</summary>
    public Bounds localBounds => PrimitiveMeshes.LocalBounds(mesh);

    /// <summary>The world-space box around the shape at its object's current pose.</summary>
    public Bounds bounds => Bounds.Transform(localBounds, Transform.LocalToWorldMatrix);

    /// <summary>Whether a camera with this culling mask draws the renderer.</summary>
    public bool IsVisibleTo(int cullingMask) => (cullingMask & (1 << GameObject.Layer)) != 0;

    void ICloneCallback.OnCloned()
    {
        // A copy must not draw with (and so change) the original's own material.
        if (ownsInstance && current is not null) current = new Material(current);
    }

    /// <summary>Back to the template's shape and material; a material of its own keeps its object and takes the template's values.</summary>
    void IResetFromTemplate.ResetFrom(Component template)
    {
        var source = (MeshRenderer)template;
        mesh = source.mesh;
        castShadow = source.castShadow;
        if (source.ownsInstance && source.current is { } authored)
        {
            if (ownsInstance && current is not null && !ReferenceEquals(current, authored)) current.CopyFrom(authored);
            else current = new Material(authored);
            ownsInstance = true;
        }
        else
        {
            current = source.current;
            ownsInstance = false;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.MeshRendererList.Add(this);

    protected internal override void OnDisable() => RenderRegistry.MeshRendererList.RemoveReference(this);
}
