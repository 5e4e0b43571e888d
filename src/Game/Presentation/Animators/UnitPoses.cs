/*
 * Maps a state name to a pose kind, and a kind plus phase to a set of offsets from rest, without
 * keeping any state. UnitBodyPose calls KindOf when the animator's state changes and Evaluate each
 * time it poses the body, then eases toward the result. A field left out of a pose is zero,
 * meaning that part stays at rest.
 */
using System.Numerics;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>The pose of each kind of state at a point of its clip (phase 0 to 1).</summary>
public static class UnitPoses
{
    private const string RevivedPrefix = "Revived";

    /// <summary>The kind of a state by its name; "RevivedWalk" is a walk. Unknown names stand idle.</summary>
    public static UnitPoseKind KindOf(string stateName)
    {
        var name = stateName.AsSpan();
        // The length check leaves a bare "Revived" whole, so it falls through to Idle.
        // "RevivedAttackLeft" becomes "AttackLeft", and "Revive" is too short to match the prefix,
        // so it keeps its own kind.
        if (name.StartsWith(RevivedPrefix, StringComparison.Ordinal) && name.Length > RevivedPrefix.Length) name = name[RevivedPrefix.Length..];
        return name switch
        {
            "Walk" => UnitPoseKind.Walk,
            "Attack" => UnitPoseKind.Attack,
            "AttackLeft" => UnitPoseKind.AttackOffHand,
            "Ability" => UnitPoseKind.Ability,
            "Hit" => UnitPoseKind.Hit,
            "Fly" => UnitPoseKind.Fly,
            "Death" => UnitPoseKind.Death,
            "Revive" => UnitPoseKind.Revive,
            "Victory" => UnitPoseKind.Victory,
            _ => UnitPoseKind.Idle,
        };
    }

    public static UnitPose Evaluate(UnitPoseKind kind, float phase)
    {
        // One full sine turn per clip: 0 at phase 0, 1 at 0.25, -1 at 0.75 and back to about 0 at
        // 1, so looping poses join up. Its absolute value peaks twice, giving the walk two bobs
        // for each left-right sway.
        var wave = MathF.Sin(phase * MathF.Tau);
        switch (kind)
        {
            case UnitPoseKind.Walk:
                return new UnitPose
                {
                    offset = new Vector3(0f, 0.09f * MathF.Abs(wave), 0f),
                    lean = 9f,
                    roll = 4f * wave,
                    weaponSwing = 28f * wave,
                    shieldSwing = -28f * wave,
                };
            case UnitPoseKind.Attack:
                return Attack(phase);
            case UnitPoseKind.AttackOffHand:
            {
                // The same strike with the hands exchanged: at phase 0.58 the weapon's 80 and the
                // off hand's -20 become -20 and 80.
                var pose = Attack(phase);
                (pose.weaponSwing, pose.shieldSwing) = (pose.shieldSwing, pose.weaponSwing);
                return pose;
            }
            case UnitPoseKind.Ability:
            {
                // Both hands up and a small hop at the middle of the cast.
                var up = Bell(phase, 0.15f, 0.85f);
                // The hop's window lies inside that of the arms, so the hands are already rising
                // before the body leaves the ground; both peak at phase 0.5.
                return new UnitPose
                {
                    offset = new Vector3(0f, 0.25f * Bell(phase, 0.35f, 0.65f), 0f),
                    lean = -8f * up,
                    weaponSwing = -150f * up,
                    weaponSpread = 25f * up,
                    shieldSwing = -150f * up,
                    nod = -15f * up,
                };
            }
            case UnitPoseKind.Hit:
            {
                // Half a sine turn, so the flinch starts and ends at rest and is strongest at
                // phase 0.5.
                var flinch = MathF.Sin(MathF.PI * phase);
                return new UnitPose { offset = new Vector3(0f, -0.08f * flinch, -0.12f * flinch), lean = -18f * flinch, weaponSwing = -25f * flinch, nod = -12f * flinch };
            }
            case UnitPoseKind.Fly:
                return new UnitPose { offset = new Vector3(0f, 0.05f * wave, 0f), lean = 12f, roll = 6f * wave, weaponSwing = -35f + 10f * wave, shieldSwing = -35f - 10f * wave, nod = 10f };
            case UnitPoseKind.Death:
                // The fall is complete at phase 0.55 and the clamp holds the body down for the
                // rest of the clip. At 0.275 the eased amount is 0.75, a roll of 63.75 degrees.
                return Fallen(EaseOut(Math.Clamp(phase / 0.55f, 0f, 1f)));
            case UnitPoseKind.Revive:
                // Begins fully fallen, matching the end of Death, and is upright from phase 0.8
                // on.
                return Fallen(1f - EaseOut(Math.Clamp(phase / 0.8f, 0f, 1f)));
            case UnitPoseKind.Victory:
                return new UnitPose { offset = new Vector3(0f, 0.45f * MathF.Abs(wave), 0f), lean = -6f, weaponSwing = -165f, weaponSpread = 15f * wave, shieldSwing = -40f, nod = -10f };
            default:
                return new UnitPose { offset = new Vector3(0f, 0.03f * wave, 0f), weaponSwing = 4f * wave, shieldSwing = -3f * wave, nod = 2f * wave };
        }
    }

    /// <summary>Wind up, strike through the hit frame (about halfway), recover; the body lunges into the strike.</summary>
    private static UnitPose Attack(float phase)
    {
        // The three pieces must meet at their borders or the strike jumps: swing and lunge are
        // -115 and -0.1 at phase 0.42, 80 and 0.35 at 0.58, and zero at 1. Halfway, at 0.5, they
        // are -17.5 and 0.125.
        float swing, lunge;
        if (phase < 0.42f)
        {
            var t = EaseOut(phase / 0.42f);
            swing = -115f * t;
            lunge = -0.1f * t;
        }
        else if (phase < 0.58f)
        {
            var t = (phase - 0.42f) / 0.16f;
            swing = -115f + 195f * t;
            lunge = -0.1f + 0.45f * t;
        }
        else
        {
            var t = EaseOut((phase - 0.58f) / 0.42f);
            swing = 80f * (1f - t);
            lunge = 0.35f * (1f - t);
        }

        return new UnitPose
        {
            offset = new Vector3(0f, 0f, lunge),
            lean = 40f * lunge,
            weaponSwing = swing,
            shieldSwing = -0.25f * swing,
            nod = 15f * lunge,
        };
    }

    /// <summary>Lying on its side, <paramref name="amount"/> of the way down.</summary>
    private static UnitPose Fallen(float amount) => new()
    {
        offset = new Vector3(0f, -0.1f * amount, -0.2f * amount),
        lean = -20f * amount,
        roll = 85f * amount,
        weaponSwing = 40f * amount,
        shieldSwing = 40f * amount,
        nod = 20f * amount,
    };

    /// <summary>
    /// A half-sine bump, 0 at both borders and 1 midway between them. The early return matters
    /// because the sine would turn negative just outside the window.
    /// </summary>
    private static float Bell(float phase, float from, float to)
    {
        if (phase <= from || phase >= to) return 0f;
        return MathF.Sin(MathF.PI * (phase - from) / (to - from));
    }

    /// <summary>
    /// Fast at first, then slowing: 0.5 gives 0.75. The input must stay within 0 to 1, since beyond
    /// 1 the curve drops again, with 1.5 also giving 0.75.
    /// </summary>
    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
