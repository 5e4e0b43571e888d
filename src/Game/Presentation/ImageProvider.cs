using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation;

/// <summary>Binds <see cref="ImageComponent"/>; without an authored image it takes the one on its own object.</summary>
public sealed class ImageProvider : Provider<ImageComponent>
{
    protected override void Bind(Entity entity)
    {
        component.value ??= GetComponent<Image>();
        base.Bind(entity);
    }
}
