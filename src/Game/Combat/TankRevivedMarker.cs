using Kelvor.Game.Board;

namespace Kelvor.Game.Combat;

/// <summary>The tank has entered its stand-still phase; it keeps the unit's navigation binding while that is off.</summary>
public struct TankRevivedMarker
{
    public MovementComponent movementComponent;
}
