using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Binds the object's own transform as <see cref="TransformComponent"/>.</summary>
public sealed class TransformProvider : Provider<TransformComponent>
{
    protected override void Bind(Entity entity) => entity.Set(new TransformComponent { value = Transform });
}
