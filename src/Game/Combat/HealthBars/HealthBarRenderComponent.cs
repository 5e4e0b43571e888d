using System.Numerics;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>
/// On a unit: the health bar it shows. <see cref="healthBarPrefab"/> is the bar's template, <see cref="position"/> the
/// point above the unit's feet the bar floats at, and <see cref="healthBarInstanceEntity"/> the entity of the bar in use
/// (the default handle until one is spawned).
/// </summary>
public struct HealthBarRenderComponent
{
    public HealthBarProvider? healthBarPrefab;
    public Entity healthBarInstanceEntity;
    public Vector3 position;
}
