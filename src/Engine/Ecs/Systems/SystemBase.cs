namespace Kelvor.Engine.Ecs;

/// <summary>Common base of the system kinds: the world and empty awake and dispose steps.</summary>
public abstract class SystemBase : ISystem
{
    public World World { get; set; } = null!;

    public virtual void OnAwake()
    {
    }

    public virtual void Dispose()
    {
    }
}

public abstract class Initializer : SystemBase, IInitializer;

public abstract class UpdateSystem : SystemBase, IUpdateSystem
{
    public abstract void OnUpdate(float deltaTime);
}

public abstract class LateUpdateSystem : SystemBase, ILateUpdateSystem
{
    public abstract void OnUpdate(float deltaTime);
}

public abstract class FixedSystem : SystemBase, IFixedSystem
{
    public abstract void OnUpdate(float deltaTime);
}
