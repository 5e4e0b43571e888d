using Kelvor.Engine;
using Kelvor.Engine.Particles;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>
/// A body's ranged weapon as data (in the body asset): the kind of shot and its values. A homing shot flies
/// <see cref="duration"/> seconds along <see cref="curve"/> (height added over the line to the goal, ending near 0); a
/// straight shot flies at <see cref="speed"/>, its height <see cref="curve"/> × the muzzle height, strikes the enemies
/// it touches (the first one ends it unless it <see cref="pierces"/>), and may reload (the unit fights in melee
/// meanwhile) every <see cref="reloadSeconds"/>.
/// </summary>
public sealed class RangedWeaponSetting
{
    /// <summary>How close to the goal a homing shot's height must bring it once its time is up.</summary>
    public const float MaxArrivalHeight = 1f;

    private const float CurveCheckStep = 0.05f;

    public RangedWeaponKind kind;
    public ProjectileLook look;
    public AudioTrigger audioTrigger = AudioTrigger.AttackRange;

    /// <summary>The height profile; null for the kind's default (a low arc for homing shots, level flight for straight ones).</summary>
    public Curve? curve;

    /// <summary>Homing: seconds of flight at battle speed 1.</summary>
    public float duration = 0.6f;

    /// <summary>Homing: the body point aimed at.</summary>
    public Spatial hitGoal = Spatial.Middle;

    /// <summary>Straight: world units a second at battle speed 1.</summary>
    public float speed = 18f;

    /// <summary>Straight: where the flight ends.</summary>
    public EndPointType endPointType = EndPointType.Target;

    /// <summary>Straight: the shot flies on through the enemies it strikes.</summary>
    public bool pierces;

    /// <summary>Straight: seconds to reload after each shot (not scaled by the battle speed); 0 never reloads.</summary>
    public float reloadSeconds;

    /// <summary>The flash at the muzzle as a shot leaves.</summary>
    public ParticleEffect? muzzleEffect;

    /// <summary>The curve the weapon flies with: the authored one, or the kind's default.</summary>
    public Curve FlightCurve() => curve ?? new Curve
    {
        curve = kind == RangedWeaponKind.Homing
            ? new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.4f), new Keyframe(0.5f, 0.6f), new Keyframe(1f, 0f, -2.4f, 0f))
            : AnimationCurve.Constant(0f, 1f, 1f),
    };

    public void Validate(List<string> errors)
    {
        if (!Enum.IsDefined(kind)) errors.Add($"ranged.kind is {(int)kind}; it must be Homing (0) or Straight (1).");
        if (!Enum.IsDefined(look)) errors.Add($"ranged.look is {(int)look}; it must be Arrow (0), MagicOrb (1) or HealOrb (2).");
        if (kind == RangedWeaponKind.Homing)
        {
            if (!(duration > 0f) || !float.IsFinite(duration)) errors.Add($"ranged.duration is {duration}; a homing shot's flight time must be above 0.");
            if (!EndsNearGoal(FlightCurve().curve))
                errors.Add($"ranged.curve does not stay within {MaxArrivalHeight} of 0 from 1 on; a homing shot flying it would never arrive.");
        }
        else if (kind == RangedWeaponKind.Straight)
        {
            if (!(speed > 0f) || !float.IsFinite(speed)) errors.Add($"ranged.speed is {speed}; a straight shot's speed must be above 0.");
            if (!Enum.IsDefined(endPointType))
                errors.Add($"ranged.endPointType is {(int)endPointType}; it must be MaxRange (0) or Target (1).");
            if (!(reloadSeconds >= 0f) || !float.IsFinite(reloadSeconds)) errors.Add($"ranged.reloadSeconds is {reloadSeconds}; it can't be negative.");
        }
    }

    /// <summary>Whether the curve stays below <see cref="MaxArrivalHeight"/> from 1 to its last key (it holds its last value after).</summary>
    private static bool EndsNearGoal(AnimationCurve curve)
    {
        var keys = curve.Keys;
        var last = keys.Length > 0 ? MathF.Max(1f, keys[^1].time) : 1f;
        for (var t = 1f; t < last; t += CurveCheckStep)
        {
            if (!(MathF.Abs(curve.Evaluate(t)) < MaxArrivalHeight)) return false;
        }

        return MathF.Abs(curve.Evaluate(last)) < MaxArrivalHeight;
    }
}
