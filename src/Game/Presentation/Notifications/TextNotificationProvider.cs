using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Notifications;

/// <summary>Binds <see cref="TextNotificationComponent"/>; without an authored label it takes the one on its own object.</summary>
public sealed class TextNotificationProvider : Provider<TextNotificationComponent>
{
    protected override void Bind(Entity entity)
    {
        component.text ??= GetComponent<Label>();
        base.Bind(entity);
    }
}
