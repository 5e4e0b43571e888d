using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Battle.Locations;

/// <summary>Binds <see cref="LightComponent"/>; without a light set, the object's own light.</summary>
public sealed class LightProvider : Provider<LightComponent>
{
    protected override void Bind(Entity entity)
    {
        var light = component.value ?? GameObject.GetComponent<Light>()
            ?? throw new InvalidOperationException($"{GameObject.Name} has no light for its LightProvider.");
        entity.Set(new LightComponent { value = light });
    }
}
