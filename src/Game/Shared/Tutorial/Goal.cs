using Kelvor.Engine.Assets;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Shared.Tutorial;

/// <summary>
/// A test over the world that a tutorial step waits for; each kind is named by <c>"$type"</c> in the tutorial's JSON.
/// It is polled every update, so it has no side effects. The base never holds.
/// </summary>
[Polymorphic]
public class Goal
{
    public virtual bool Completed(World world) => false;
}
