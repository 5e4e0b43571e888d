namespace Kelvor.Game.Combat.Attacks;

/// <summary>Where hits, heals and effects land on the unit's body; set when the body is built and not changed after.</summary>
public struct ImpactReceiveComponent
{
    public SpatialVector3Dictionary positions;
}
