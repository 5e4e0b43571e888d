using System.Numerics;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Particles;

/// <summary>
/// A line through points, drawn as a camera-facing band that narrows and fades from the first point to the last:
/// in its object's space (it moves and turns with it) or, with <see cref="useWorldSpace"/>, in world space.
/// </summary>
public sealed class LineRenderer : Component, ICloneCallback, IResetFromTemplate
{
    public Vector3[] positions = [];

    public bool useWorldSpace;

    public float startWidth = 0.2f;

    public float endWidth = 0.2f;

    public Color startColor = Color.White;

    public Color endColor = Color.White;

    public ParticleBlend blend = ParticleBlend.Additive;

    private int positionsUsed = -1;

    /// <summary>Points drawn (at most the length of <see cref="positions"/>; all of them unless set).</summary>
    public int positionCount
    {
        get => positionsUsed < 0 ? positions.Length : Math.Min(positionsUsed, positions.Length);
        set
        {
            if (value > positions.Length) Array.Resize(ref positions, value);
            positionsUsed = Math.Max(0, value);
        }
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>The <paramref name="index"/>-th point in world space.</summary>
    public Vector3 WorldPosition(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    /// <summary>Takes an effect's line: its points (copied, so moving them changes this line only), widths, colours and blend.</summary>
    public void Apply(LineSetting setting)
    {
        positions = (Vector3[])setting.positions.Clone();
        positionsUsed = -1;
        startWidth = setting.startWidth;
        endWidth = setting.endWidth;
        startColor = setting.startColor;
        endColor = setting.endColor;
        blend = setting.blend;
    }

    private bool shownBefore;

    protected internal override void OnEnable()
    {
        if (!shownBefore) Context.Particles.MakeRoom(Context.Particles.LineList);
        shownBefore = true;
        Context.Particles.LineList.Add(this);
    }

    protected internal override void OnDisable() => Context.Particles.LineList.RemoveReference(this);

    /// <summary>A copy moves its own points.</summary>
    void ICloneCallback.OnCloned()
    {
        positions = (Vector3[])positions.Clone();
        shownBefore = false;
    }

    /// <summary>A reused copy takes the template's points into its own array when they fit.</summary>
    void IResetFromTemplate.ResetFrom(Component template)
    {
        var source = (LineRenderer)template;
        if (positions.Length == source.positions.Length) source.positions.CopyTo(positions, 0);
        else positions = (Vector3[])source.positions.Clone();
        positionsUsed = source.positionsUsed;
        useWorldSpace = source.useWorldSpace;
        startWidth = source.startWidth;
        endWidth = source.endWidth;
        startColor = source.startColor;
        endColor = source.endColor;
        blend = source.blend;
    }
}
