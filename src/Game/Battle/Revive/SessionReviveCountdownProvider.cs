using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Revive;

/// <summary>Binds <see cref="SessionReviveCountdownComponent"/>; <see cref="Preview"/> starts the countdown.</summary>
public sealed class SessionReviveCountdownProvider : Provider<SessionReviveCountdownComponent>
{
    /// <summary>Called when the revive window shows: asks for the countdown to start from its full length.</summary>
    public void Preview()
    {
        if (!World.IsAlive(Entity)) return;
        Entity.Set<SessionReviveInvokeCountdownRequest>();
    }
}
