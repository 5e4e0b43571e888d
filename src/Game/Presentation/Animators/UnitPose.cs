using System.Numerics;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>
/// A body's pose as offsets from its rest: the model's shift, lean (forward +) and roll (degrees), the weapon and off
/// hand swings (forward +) and spread, and the head's nod.
/// </summary>
public struct UnitPose
{
    public Vector3 offset;
    public float lean;
    public float roll;
    public float weaponSwing;
    public float weaponSpread;
    public float shieldSwing;
    public float nod;

    public static UnitPose Lerp(in UnitPose from, in UnitPose to, float t) => new()
    {
        offset = Vector3.Lerp(from.offset, to.offset, t),
        lean = from.lean + (to.lean - from.lean) * t,
        roll = from.roll + (to.roll - from.roll) * t,
        weaponSwing = from.weaponSwing + (to.weaponSwing - from.weaponSwing) * t,
        weaponSpread = from.weaponSpread + (to.weaponSpread - from.weaponSpread) * t,
        shieldSwing = from.shieldSwing + (to.shieldSwing - from.shieldSwing) * t,
        nod = from.nod + (to.nod - from.nod) * t,
    };
}
