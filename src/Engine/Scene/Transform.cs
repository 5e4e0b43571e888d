using System.Numerics;
using Kelvor.Engine.Collections;

namespace Kelvor.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent/child links.
/// World convention: y up, x right, z forward, left-handed.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The other half of each child's Parent link. Sibling order is the list order and also drives
    /// depth-first component searches.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    /// <summary>
    /// The LocalRotation and Rotation setters normalize before storing, as the conversions below
    /// expect unit length.
    /// </summary>
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The world pose, kept from the last time it was asked for until this transform or one above it changes: the same
    // values the parent chain gives, worked out once instead of at every read. A stale part is marked here; a change
    // marks this transform and everything below it, so a transform whose part is fresh has fresh ancestors too.
    private Stale stale = Stale.All;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    [Flags]
    private enum Stale : byte
    {
        None = 0,
        Matrix = 1,
        Rotation = 2,
        Scale = 4,
        All = Matrix | Rotation | Scale,
    }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>
    /// A live view, not a copy. Reparenting or reordering children inside a foreach over it makes
    /// the enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set
        {
            localRotation = Euler.ToQuaternion(value);
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorldMatrix);
        set
        {
            localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            MarkStale();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            if ((stale & Stale.Rotation) != 0)
            {
                worldRotation = Quaternion.Normalize(Quaternion.Concatenate(localRotation, Parent.Rotation));
                stale &= ~Stale.Rotation;
            }

            return worldRotation;
        }
        set
        {
            localRotation = Parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation)));
            MarkStale();
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return localScale;
            if ((stale & Stale.Scale) != 0)
            {
                worldScale = localScale * Parent.LossyScale;
                stale &= ~Stale.Scale;
            }

            return worldScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Euler.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// With row vectors the leftmost matrix acts first: scale, rotate, translate. Scale 2 and an
    /// offset of 5 take x = 1 to 7; translating first would scale the offset too and give 12.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
        Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local to world, for row vectors (<c>Vector3.Transform(point, matrix)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if ((stale & Stale.Matrix) != 0)
            {
                worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                stale &= ~Stale.Matrix;
            }

            return worldMatrix;
        }
    }

    /// <summary>
    /// A zero scale on any axis here or in an ancestor leaves no inverse. The identity is used
    /// then, so InverseTransformPoint returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>
    /// Applies rotation only, so position and scale don't affect the result, unlike TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        // Skips targets within about 0.000001 units (the limit is squared), where there is no
        // usable direction; the rotation then stays as it was.
        if (direction.LengthSquared() > 1e-12f) Rotation = Euler.LookRotation(direction, up);
    }

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = Quaternion.Concatenate(Euler.ToQuaternion(eulerDegrees), localRotation);

    public void Translate(Vector3 offset) => LocalPosition = localPosition + offset;

    public Transform GetChild(int index) => children[index];

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part must match a direct child of the previous one exactly, and the first in
        // sibling order wins without backtracking. Inactive children count as well. An empty part,
        // as in "a//b", looks for a child with an empty name.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name != part) continue;
                next = child;
                break;
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    /// <summary>
    /// Also true for the transform itself, which lets SetParent reject self-parenting with the same
    /// test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }

        return false;
    }

    /// <summary>
    /// Falls back to the position among the scene's roots, then to 0 for an object with neither
    /// parent nor scene.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        var list = Parent.children;
        list.RemoveReference(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves under a new parent (or to the scene root); by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Can't parent {Name} under its own descendant {parent.Name}.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent is not null) Parent.children.RemoveReference(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = parent;
        MarkStale();
        if (parent is not null)
        {
            parent.children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene, parent.GameObject.IsTemplate);
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }

        GameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    internal void CopyPoseFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkStale();
    }

    /// <summary>This transform's world pose and that of everything below it must be worked out again.</summary>
    private void MarkStale()
    {
        // Stale throughout already: so is everything below.
        if (stale == Stale.All) return;
        stale = Stale.All;
        for (var i = 0; i < children.Count; i++) children[i].MarkStale();
    }

    /// <summary>
    /// Removes only the parent's side of the link. SetParent(null) would instead add the dying
    /// object to the scene's roots and could trigger a refresh.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    /// <summary>Makes room for <paramref name="count"/> children, so adding up to that many allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);
}
