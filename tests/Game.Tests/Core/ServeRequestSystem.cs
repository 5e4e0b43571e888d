using Kelvor.Engine.Ecs;
using Kelvor.Game.Core;

namespace Kelvor.Game.Tests.Core;

/// <summary>
/// Stands in for a loader: each update it serves every <typeparamref name="TRequest"/> entity by removing it and leaving
/// a context entity with <typeparamref name="TDone"/>, counting what it served.
/// </summary>
internal sealed class ServeRequestSystem<TRequest, TDone> : UpdateSystem
    where TRequest : struct
    where TDone : struct
{
    private Filter requests = null!;

    public int Served { get; private set; }

    public override void OnAwake() => requests = World.Filter.With<TRequest>().Build();

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            World.RemoveEntity(entity);
            var context = World.CreateEntity();
            context.Set<PlugComponent>();
            context.Set<TDone>();
            Served++;
        }
    }
}
