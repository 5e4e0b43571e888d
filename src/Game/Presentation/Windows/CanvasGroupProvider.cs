using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Binds <see cref="CanvasGroupComponent"/>; without an authored group it takes its own object's.</summary>
public sealed class CanvasGroupProvider : Provider<CanvasGroupComponent>
{
    protected override void Bind(Entity entity)
    {
        if (component.value is null) component.value = GetComponent<CanvasGroup>();
        base.Bind(entity);
    }
}
