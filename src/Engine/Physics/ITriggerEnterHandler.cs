namespace Kelvor.Engine.Physics;

/// <summary>
/// A component that hears when a collider of its object (or of its rigidbody) starts to touch another one and at
/// least one of the two is a trigger. <paramref name="other"/> in <see cref="OnTriggerEnter"/> is the other collider.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
