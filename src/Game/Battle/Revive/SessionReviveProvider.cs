using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Revive;

/// <summary>Binds <see cref="SessionReviveComponent"/>; without a button set, the object's own button.</summary>
public sealed class SessionReviveProvider : Provider<SessionReviveComponent>
{
    protected override void Bind(Entity entity) =>
        entity.Set(new SessionReviveComponent { reviveButton = component.reviveButton ?? GameObject.GetComponent<Button>() });
}
