using System.Numerics;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Particles;

/// <summary>
/// A streak behind its object: a new point each time the object has moved <see cref="TrailSetting.minVertexDistance"/>,
/// each lasting <see cref="TrailSetting.time"/> seconds, drawn from the object's position back along the points,
/// narrowing and fading with their age. The points sit in a ring of fixed size made once per copy, and a copy shown
/// again starts with no streak, so a pooled shot never trails from where it last flew.
/// </summary>
public sealed class TrailRenderer : Component, ICloneCallback, IResetFromTemplate
{
    /// <summary>Points a trail keeps at most; the oldest gives way.</summary>
    public const int Capacity = 32;

    public TrailSetting setting = new();

    /// <summary>Whether moving adds points (the old ones still fade).</summary>
    public bool emitting = true;

    private Vector3[]? points;
    private float[]? born;
    private int first;
    private int count;

    /// <summary>Points of the trail now, oldest first.</summary>
    public int positionCount => count;

    /// <summary>The <paramref name="index"/>-th point, oldest first, and the time it was taken.</summary>
    public Vector3 GetPosition(int index, out float bornAt)
    {
        var slot = (first + index) % Capacity;
        bornAt = born![slot];
        return points![slot];
    }

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    /// <summary>At <paramref name="now"/> (the particles' clock): drops the points that have lived out, takes one where the object has moved.</summary>
    public void Sample(float now)
    {
        if (points is null || born is null) return;
        while (count > 0 && now - born[first] > setting.time)
        {
            first = (first + 1) % Capacity;
            count--;
        }

        if (!emitting) return;
        var position = Transform.Position;
        if (count > 0)
        {
            var last = points[(first + count - 1) % Capacity];
            if (Vector3.DistanceSquared(last, position) < setting.minVertexDistance * setting.minVertexDistance) return;
        }

        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }

        var slot = (first + count) % Capacity;
        points[slot] = position;
        born[slot] = now;
        count++;
    }

    protected internal override void OnEnable()
    {
        Clear();
        if (points is null)
        {
            Context.Particles.MakeRoom(Context.Particles.TrailList);
            points = new Vector3[Capacity];
            born = new float[Capacity];
        }

        Context.Particles.TrailList.Add(this);
    }

    protected internal override void OnDisable() => Context.Particles.TrailList.RemoveReference(this);

    /// <summary>A copy keeps its own points (made when it is first shown).</summary>
    void ICloneCallback.OnCloned()
    {
        points = null;
        born = null;
        Clear();
    }

    void IResetFromTemplate.ResetFrom(Component template)
    {
        var source = (TrailRenderer)template;
        setting = source.setting;
        emitting = source.emitting;
    }
}
