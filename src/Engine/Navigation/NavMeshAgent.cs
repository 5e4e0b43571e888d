using System.Numerics;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Navigation;

/// <summary>
/// Walks its object over the board toward a destination: it speeds up and slows down at <see cref="acceleration"/>
/// up to <see cref="speed"/>, turns toward where it is going at <see cref="angularSpeed"/>, keeps
/// <see cref="radius"/> away from the other agents and stays inside <see cref="NavigationWorld.Bounds"/>. Movement is on
/// the x/z plane: the object's height is left as it is. <see cref="NavigationWorld.Update"/> moves every live agent once a
/// frame.
/// <para>
/// The agent keeps no position of its own: it starts each frame from where its transform is. So while the agent is
/// disabled the object can be placed directly, and it starts from there when the agent is enabled again. Disabling
/// the agent drops its path and velocity; a disabled agent reports no velocity and ignores velocity writes.
/// </para>
/// </summary>
public sealed class NavMeshAgent : Component, ICloneCallback
{
    private const float ArrivalTolerance = 1e-4f;
    private const float TurnThreshold = 1e-3f;

    private Vector3 goal;
    private bool pathSet;
    private Vector3 currentVelocity;
    private bool velocityWritten;

    /// <summary>Top speed in world units per second.</summary>
    public float speed = 3.5f;

    /// <summary>How fast the velocity changes toward what the agent wants, in world units per second squared.</summary>
    public float acceleration = 8f;

    /// <summary>How fast the agent turns toward its movement, in degrees per second; 0 never turns it.</summary>
    public float angularSpeed = 120f;

    /// <summary>How far other agents are kept from its centre (they are pushed apart to the sum of both radii).</summary>
    public float radius = 0.5f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float stoppingDistance;

    /// <summary>Whether the agent turns its object toward its movement.</summary>
    public bool updateRotation = true;

    /// <summary>While true the agent keeps its path but does not follow it: it slows to a stop at its acceleration.</summary>
    public bool isStopped;

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>
    /// Where the agent walks to (only x and z count). Setting it gives the agent a path; a disabled agent ignores it
    /// with a warning. While the agent has no path this is its own position.
    /// </summary>
    public Vector3 destination
    {
        get => pathSet ? goal : Transform.Position;
        set
        {
            if (!IsActiveAndEnabled)
            {
                Log.Warning($"NavMeshAgent on {Name}: a destination was set while the agent is disabled; it is ignored.");
                return;
            }

            goal = value;
            pathSet = true;
        }
    }

    public bool hasPath => pathSet;

    /// <summary>The distance along x/z from the agent to its destination; 0 without a path.</summary>
    public float remainingDistance => pathSet ? Flat(goal - Transform.Position).Length() : 0f;

    /// <summary>
    /// The agent's velocity on the x/z plane (world units per second). A written velocity is what the agent moves by
    /// in the next frame, with or without a path; after that it steers again from it. Zero while disabled, and
    /// writes are then ignored. The height part of a written vector is dropped.
    /// </summary>
    public Vector3 velocity
    {
        get => IsActiveAndEnabled ? currentVelocity : Vector3.Zero;
        set
        {
            if (!IsActiveAndEnabled) return;
            currentVelocity = Flat(value);
            velocityWritten = true;
        }
    }

    /// <summary>Drops the path; the agent keeps its velocity and slows to a stop.</summary>
    public void ResetPath() => pathSet = false;

    /// <summary>Puts the object at a point (kept inside <see cref="NavigationWorld.Bounds"/>) with no path and no velocity.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = Navigation.Bounds.Clamp(position);
        Stop();
    }

    /// <summary>
    /// One frame of steering and movement from <paramref name="position"/>; returns the new position. Separation and
    /// the bounds come after, from <see cref="NavigationWorld.Update"/>.
    /// </summary>
    internal Vector3 Advance(Vector3 position, float deltaTime)
    {
        var moving = currentVelocity;
        var toStop = 0f;
        var heading = Vector3.Zero;
        if (pathSet)
        {
            var offset = Flat(goal - position);
            var distance = offset.Length();
            toStop = distance - MathF.Max(0f, stoppingDistance);
            if (distance > 0f) heading = offset / distance;
        }

        var following = pathSet && !isStopped && toStop > ArrivalTolerance;
        if (!velocityWritten)
        {
            var wanted = Vector3.Zero;
            if (following)
            {
                // Never faster than lets the agent brake to a stop on the point.
                var braking = MathF.Sqrt(2f * MathF.Max(0f, acceleration) * toStop);
                wanted = heading * MathF.Min(MathF.Max(0f, speed), braking);
            }

            moving = MoveTowards(moving, wanted, MathF.Max(0f, acceleration) * deltaTime);
        }

        var step = moving * deltaTime;
        Vector3 next;
        if (following && !velocityWritten && step.Length() >= toStop)
        {
            // The stop point is within this frame's reach: land on it exactly.
            next = position + heading * toStop;
            moving = Vector3.Zero;
        }
        else
        {
            next = position + step;
        }

        velocityWritten = false;
        currentVelocity = moving;
        if (updateRotation) Turn(moving, deltaTime);
        return next;
    }

    /// <summary>A copy of a walking agent starts standing: the path and velocity belong to the original.</summary>
    void ICloneCallback.OnCloned() => Stop();

    protected internal override void OnEnable() => Navigation.AgentList.Add(this);

    protected internal override void OnDisable()
    {
        Navigation.AgentList.RemoveReference(this);
        Stop();
    }

    private void Stop()
    {
        pathSet = false;
        currentVelocity = Vector3.Zero;
        velocityWritten = false;
    }

    private void Turn(Vector3 moving, float deltaTime)
    {
        if (angularSpeed <= 0f || moving.LengthSquared() < TurnThreshold * TurnThreshold) return;
        var forward = Transform.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return;
        var facing = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        var wanted = MathF.Atan2(moving.X, moving.Z) * Mathf.Rad2Deg;
        var limit = angularSpeed * deltaTime;
        var turn = Mathf.Clamp(Euler.DeltaAngle(facing, wanted), -limit, limit);
        if (turn == 0f) return;
        Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Mathf.Deg2Rad));
    }

    private static Vector3 Flat(Vector3 vector) => new(vector.X, 0f, vector.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var change = target - current;
        var length = change.Length();
        return length <= maxDelta || length == 0f ? target : current + change / length * maxDelta;
    }
}
