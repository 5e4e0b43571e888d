using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>The tank has entered its stand-still phase; it keeps the unit's navigation binding while that is off.</summary>
public struct TankRevivedMarker
{
    public MovementComponent movementComponent;
}
