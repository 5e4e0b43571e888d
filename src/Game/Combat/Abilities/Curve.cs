using Kelvor.Engine;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>
/// The height profile of a shot: a keyframed curve evaluated at the flight's progress. Past its last key it keeps its
/// last value; a curve without keys is flat at 0.
/// </summary>
public sealed class Curve
{
    public AnimationCurve curve = new();

    public float Evaluate(float time) => curve.Evaluate(time);
}
