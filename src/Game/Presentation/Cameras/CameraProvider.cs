using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>Binds <see cref="CameraComponent"/>; without a camera set, the object's own camera.</summary>
public sealed class CameraProvider : Provider<CameraComponent>
{
    protected override void Bind(Entity entity)
    {
        var camera = component.camera ?? GameObject.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"{GameObject.Name} has no camera for its CameraProvider.");
        entity.Set(new CameraComponent { camera = camera });
    }
}
