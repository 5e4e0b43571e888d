using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>On a spawned health bar: the unit it floats over, so a bar whose unit left the board without falling goes back too.</summary>
public struct HealthBarOwnerComponent
{
    public Entity unit;
}
