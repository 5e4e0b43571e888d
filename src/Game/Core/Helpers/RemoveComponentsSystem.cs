using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>A late-update slot that scenes place for component clean-up; it has no behaviour of its own.</summary>
public sealed class RemoveComponentsSystem : LateUpdateSystem
{
    public override void OnUpdate(float deltaTime)
    {
    }
}
