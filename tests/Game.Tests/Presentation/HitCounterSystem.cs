using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.AnimationEvents;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>Stands in for the damage system: counts each hit it sees and consumes the marker.</summary>
internal sealed class HitCounterSystem : UpdateSystem
{
    private Filter hits = null!;

    public int Hits { get; private set; }

    public override void OnAwake() => hits = World.Filter.With<OnHitMarker>().Build();

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in hits)
        {
            Hits++;
            unit.Remove<OnHitMarker>();
        }
    }
}
