using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Tests.Support;

/// <summary>
/// A fresh default world with a group of systems enabled, stepped frame by frame the way the host runs them:
/// updates, then late updates, with the world committing after each system.
/// </summary>
internal sealed class SystemTestBed
{
    private readonly SystemsRunner runner = new();

    public SystemTestBed(params ISystem[] systems)
    {
        World = new World();
        World.Default = World;
        Installer = new Installer("test", systems) { World = World };
        runner.Register(Installer, 0);
        Installer.Enable();
    }

    public World World { get; }

    public Installer Installer { get; }

    public void Frame(float deltaTime = 1f / 30f)
    {
        runner.BeginFrame();
        runner.RunUpdate(deltaTime);
        runner.RunLateUpdate(deltaTime);
    }

    public Entity Create<T>(T component)
        where T : struct => World.CreateWith(component);

    public int Count<T>()
        where T : struct => World.GetStash<T>().Count;
}
