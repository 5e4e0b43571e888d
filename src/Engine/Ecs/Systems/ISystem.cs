namespace Kelvor.Engine.Ecs;

/// <summary>
/// A system: one behaviour over the world. Its public fields are its authored settings, set by the scene builder.
/// <see cref="OnAwake"/> runs when its installer is enabled, <see cref="IDisposable.Dispose"/> when it is disabled.
/// </summary>
public interface ISystem : IDisposable
{
    World World { get; set; }

    void OnAwake();
}

/// <summary>A system that only awakes and disposes with its installer.</summary>
public interface IInitializer : ISystem;

/// <summary>Runs every frame in the update phase.</summary>
public interface IUpdateSystem : ISystem
{
    void OnUpdate(float deltaTime);
}

/// <summary>Runs every frame in the late-update phase, after animators and tweens.</summary>
public interface ILateUpdateSystem : ISystem
{
    void OnUpdate(float deltaTime);
}

/// <summary>Runs on every fixed physics step.</summary>
public interface IFixedSystem : ISystem
{
    void OnUpdate(float deltaTime);
}
