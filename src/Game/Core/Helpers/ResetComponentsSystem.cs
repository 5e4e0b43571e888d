using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Clears the targeting of units asked for it (the battle's end asks for every unit).</summary>
public sealed class ResetComponentsSystem : LateUpdateSystem
{
    private Filter requests = null!;

    public override void OnAwake() => requests = World.Filter.With<ResetComponentsRequest>().Build();

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            entity.Get<TargetingComponent>().target = default;
            entity.Remove<HealingTargetMarker>();
            entity.Remove<ResetComponentsRequest>();
        }
    }
}
