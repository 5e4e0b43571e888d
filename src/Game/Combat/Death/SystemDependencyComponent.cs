namespace Kelvor.Game.Combat.Death;

/// <summary>The system that made a helper entity and serves it.</summary>
public struct SystemDependencyComponent
{
    public Type systemType;
}
