using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Binds <see cref="BackButtonUIComponent"/>; without an authored button it takes the one on its own object.</summary>
public sealed class BackButtonUIProvider : Provider<BackButtonUIComponent>
{
    protected override void Bind(Entity entity)
    {
        component.button ??= GetComponent<Button>();
        base.Bind(entity);
    }
}
