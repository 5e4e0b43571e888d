using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Tests.Support;

/// <summary>
/// A fresh engine with a group of systems enabled on its world, stepped frame by frame the way the host runs them:
/// updates, then late updates, with the world committing after each system. The engine's errors count against the test.
/// </summary>
internal sealed class SystemTestBed
{
    public SystemTestBed(params ISystem[] systems)
        : this(new EngineContext(), systems)
    {
    }

    /// <summary>A bed on an engine the test has already prepared (scene objects made, services set).</summary>
    public SystemTestBed(EngineContext context, params ISystem[] systems)
    {
        Context = context;
        TestLog.Watch(context.Log);
        World = context.World;
        Installer = new Installer("test", systems);
        context.Runner.Register(Installer, 0);
        Installer.Enable();
    }

    public EngineContext Context { get; }

    public World World { get; }

    public Installer Installer { get; }

    public void Frame(float deltaTime = 1f / 30f)
    {
        var runner = Context.Runner;
        runner.BeginFrame();
        runner.RunUpdate(deltaTime);
        runner.RunLateUpdate(deltaTime);
    }

    public Entity Create<T>(T component)
        where T : struct => World.CreateWith(component);

    public int Count<T>()
        where T : struct => World.GetStash<T>().Count;
}
