namespace Kelvor.Engine.Physics;

/// <summary>Two colliders that touch, and for a new contact how far into the fixed step (0 to 1) they first met.</summary>
internal readonly struct TriggerPair(Collider first, Collider second, float time)
{
    public Collider First { get; } = first;

    public Collider Second { get; } = second;

    public float Time { get; } = time;

    public bool Joins(Collider a, Collider b) =>
        (ReferenceEquals(First, a) && ReferenceEquals(Second, b)) || (ReferenceEquals(First, b) && ReferenceEquals(Second, a));

    public bool Involves(Collider collider) => ReferenceEquals(First, collider) || ReferenceEquals(Second, collider);
}
