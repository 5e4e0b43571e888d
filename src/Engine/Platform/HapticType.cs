/*
 * Names the feedback kinds that Haptics.Play records, in order, while enabled.
 */
namespace Kelvor.Engine.Platform;

public enum HapticType
{
    Selection,
    Success,
    Failure,
    LightImpact,
    MediumImpact,
    RigidImpact,
    Warning,
}
