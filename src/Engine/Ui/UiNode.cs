using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>One UI object as a walk reaches it: its rectangle, where it lands on screen and what it inherits.</summary>
internal struct UiNode
{
    public SceneObject gameObject;
    public RectTransform rectTransform;

    /// <summary>The rectangle relative to the pivot, in the object's own units.</summary>
    public Rect rect;

    /// <summary>From the object's local space to screen pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 world;

    /// <summary>The nearest canvas at or above the object.</summary>
    public Canvas canvas;

    /// <summary>The sort order of the canvas being drawn.</summary>
    public int sortingOrder;

    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;

    /// <summary>The screen rectangle the object is clipped to, when a mask above it clips.</summary>
    public bool clipped;
    public Rect clip;

    /// <summary>The first enabled graphic on the object, if any.</summary>
    public Graphic? graphic;

    /// <summary>An enabled mask on the object; it clips the object's children.</summary>
    public RectMask2D? mask;

    /// <summary>The clipping that applies to the object's children.</summary>
    public readonly bool ChildClipped => clipped || mask is not null;

    public readonly Rect ChildClip
    {
        get
        {
            if (mask is null) return clip;
            var own = Rect.Transform(rect, world);
            return clipped ? Rect.Intersect(clip, own) : own;
        }
    }
}
