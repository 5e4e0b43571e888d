using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Locations;

/// <summary>Binds <see cref="BiomePreviewComponent"/>; the parent's turn when it binds is its rest.</summary>
public sealed class BiomePreviewProvider : Provider<BiomePreviewComponent>
{
    protected override void Bind(Entity entity)
    {
        var parent = component.parent ?? Transform;
        entity.Set(new BiomePreviewComponent { parent = parent, baseRotation = parent.LocalEulerAngles });
    }
}
