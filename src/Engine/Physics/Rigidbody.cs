using System.Numerics;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Physics;

/// <summary>
/// A kinematic body: code moves it with <see cref="MovePosition"/>, and the move takes effect in the next fixed step
/// (<see cref="PhysicsWorld.Step"/>), where the colliders of the object and of its children are swept along it for
/// trigger-enter. No forces or gravity are simulated, so every body is kinematic.
/// </summary>
public sealed class Rigidbody : Component, ICloneCallback
{
    private Vector3 target;
    private bool moveRequested;

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>Always true: this layer only has kinematic bodies. Setting false is refused with a warning.</summary>
    public bool isKinematic
    {
        get => true;
        set
        {
            if (!value) Log.Warning($"Rigidbody on {Name}: only kinematic bodies exist; it stays kinematic.");
        }
    }

    /// <summary>The body's world position (its object's).</summary>
    public Vector3 position => Transform.Position;

    /// <summary>
    /// Moves the body to a world position at the next fixed step, sweeping its colliders along the way. The last
    /// call before the step wins. A body that is not live (disabled, or on an inactive object) is placed at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsActiveAndEnabled)
        {
            Transform.Position = position;
            return;
        }

        target = position;
        moveRequested = true;
    }

    /// <summary>The move asked for since the last step, from where the body is now; zero when none.</summary>
    internal Vector3 PendingMove => moveRequested ? target - Transform.Position : Vector3.Zero;

    internal void ApplyMove()
    {
        if (!moveRequested) return;
        moveRequested = false;
        Transform.Position = target;
    }

    /// <summary>A move asked of the original is not the copy's.</summary>
    void ICloneCallback.OnCloned() => moveRequested = false;

    protected internal override void OnEnable() => Physics.BodyList.Add(this);

    protected internal override void OnDisable()
    {
        Physics.BodyList.RemoveReference(this);
        moveRequested = false;
    }
}
