using System.Numerics;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>
/// Poses a primitive body from the state its animator is in and how far into it: the model bobs, leans, lunges and
/// falls, the weapon hand winds up and strikes, the off hand follows. Poses are eased toward, so a change of state
/// blends instead of snapping. States are read by name, "Revived" versions like their plain ones.
/// </summary>
public sealed class UnitBodyPose : Component, IAnimatorPoseReceiver, IPoolable
{
    /// <summary>How fast the body eases toward the pose of its state (per second).</summary>
    private const float Follow = 22f;

    public Transform? model;
    public Transform? weapon;
    public Transform? shield;
    public Transform? head;

    public Vector3 modelRestPosition;
    public Quaternion modelRestRotation = Quaternion.Identity;
    public Quaternion weaponRestRotation = Quaternion.Identity;
    public Quaternion shieldRestRotation = Quaternion.Identity;
    public Quaternion headRestRotation = Quaternion.Identity;

    private int stateHash;
    private UnitPoseKind kind;
    private UnitPose current;

    /// <summary>Takes the current local transforms of the parts as the rest pose.</summary>
    public void CaptureRest()
    {
        if (model is not null)
        {
            modelRestPosition = model.LocalPosition;
            modelRestRotation = model.LocalRotation;
        }

        if (weapon is not null) weaponRestRotation = weapon.LocalRotation;
        if (shield is not null) shieldRestRotation = shield.LocalRotation;
        if (head is not null) headRestRotation = head.LocalRotation;
    }

    public void ApplyPose(Animator animator, float deltaTime)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        if (info.shortNameHash != stateHash)
        {
            stateHash = info.shortNameHash;
            kind = UnitPoses.KindOf(info.name);
        }

        var time = info.normalizedTime;
        var phase = info.loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        var target = UnitPoses.Evaluate(kind, phase);
        current = UnitPose.Lerp(current, target, 1f - MathF.Exp(-Follow * deltaTime));
        Apply(current);
    }

    void IPoolable.OnSpawn()
    {
        stateHash = 0;
        current = default;
        Apply(current);
    }

    void IPoolable.OnDespawn()
    {
    }

    private void Apply(in UnitPose pose)
    {
        if (model is not null)
        {
            model.LocalPosition = modelRestPosition + pose.offset;
            model.LocalRotation = modelRestRotation * Euler.ToQuaternion(pose.lean, 0f, pose.roll);
        }

        if (weapon is not null) weapon.LocalRotation = Euler.ToQuaternion(pose.weaponSwing, 0f, pose.weaponSpread) * weaponRestRotation;
        if (shield is not null) shield.LocalRotation = Euler.ToQuaternion(pose.shieldSwing, 0f, -pose.weaponSpread) * shieldRestRotation;
        if (head is not null) head.LocalRotation = headRestRotation * Euler.ToQuaternion(pose.nod, 0f, 0f);
    }
}
