using Kelvor.Engine.Assets;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Shared.Tutorial;

/// <summary>A command run when a tutorial step starts; each kind is named by <c>"$type"</c> in the tutorial's JSON. The base does nothing.</summary>
[Polymorphic]
public class TutorialStepOnEnable
{
    public virtual void Awake(World world)
    {
    }
}
