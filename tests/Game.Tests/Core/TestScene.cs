using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Tests.Core;

/// <summary>A scene built by the test: one installer of fresh systems from <c>systems</c>, then whatever <c>build</c> adds.</summary>
internal sealed class TestScene(string name, Func<ISystem[]> systems, Action<GameScene>? build = null) : ISceneBuilder
{
    public string Name => name;

    /// <summary>How many times the scene has been built (loaded).</summary>
    public int Builds { get; private set; }

    public void Build(GameScene scene)
    {
        Builds++;
        scene.AddInstaller(new Installer(name, systems()));
        build?.Invoke(scene);
    }
}
