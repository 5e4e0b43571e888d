using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pooling;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Spawning;

/// <summary>Serves <see cref="DespawnMarker"/>: the unit's body is cleaned and given back to the pool, and its entity removed.</summary>
public sealed class DespawnCharactersSystem : UpdateSystem
{
    private Filter leaving = null!;

    public override void OnAwake()
    {
        leaving = World.Filter.With<DespawnMarker>().With<CharacterComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in leaving)
        {
            var character = unit.Get<CharacterComponent>();
            UnitRenderers.Reset(character.renderProvider);
            if (character.transform is { GameObject: { IsDestroyed: false } body }) ObjectPool.Despawn(body);
            if (!unit.IsDisposed()) unit.Dispose();
        }
    }
}
