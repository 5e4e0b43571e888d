using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Spawning;

/// <summary>Gives every newly built unit (<see cref="OnSpawnMarker"/>) a clean body: a pooled body may come back from a death.</summary>
public sealed class ResetCharacterDataOnSpawnSystem : UpdateSystem
{
    private Filter spawned = null!;

    public override void OnAwake()
    {
        spawned = World.Filter.With<OnSpawnMarker>().With<CharacterComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in spawned)
        {
            UnitRenderers.Reset(unit.Get<CharacterComponent>().renderProvider);
            unit.Remove<OnSpawnMarker>();
        }
    }
}
