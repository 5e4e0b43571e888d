using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation;

/// <summary>Binds <see cref="TextMeshComponent"/>; without an authored label it takes the one on its own object.</summary>
public sealed class TextMeshProvider : Provider<TextMeshComponent>
{
    protected override void Bind(Entity entity)
    {
        component.value ??= GetComponent<Label>();
        base.Bind(entity);
    }
}
