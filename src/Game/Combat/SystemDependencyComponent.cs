namespace Kelvor.Game.Combat;

/// <summary>The system that made a helper entity and serves it.</summary>
public struct SystemDependencyComponent
{
    public Type systemType;
}
