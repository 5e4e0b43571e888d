using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Notifications;

/// <summary>Binds <see cref="NotificationAmountComponent"/>; without an authored group it takes its own object's.</summary>
public sealed class NotificationAmountProvider : Provider<NotificationAmountComponent>
{
    protected override void Bind(Entity entity)
    {
        component.canvasGroup ??= GetComponent<CanvasGroup>();
        base.Bind(entity);
    }
}
