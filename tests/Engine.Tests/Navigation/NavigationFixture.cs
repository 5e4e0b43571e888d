/*
 * Base for agent tests that call the navigation update directly, so each test picks its own delta
 * time and needs no host. Shared state is cleaned in the constructor and in Dispose, and as xUnit
 * makes a new instance for each test, both run around every one. Derived classes make agents
 * first, then run frames.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Navigation;

/// <summary>Clean scenes, world and agent registry for each test, and helpers to make agents and run frames.</summary>
public abstract class NavigationFixture : IDisposable
{
    protected NavigationFixture() => Clean();

    public void Dispose() => Clean();

    /// <summary>
    /// The position is set before the component is added, so the agent begins there and not at the
    /// origin. The init callback is handed to AddComponent and may be null.
    /// </summary>
    protected static NavMeshAgent MakeAgent(Vector3 position, Action<NavMeshAgent>? init = null, string name = "Unit")
    {
        var unit = new SceneObject(name);
        unit.Transform.Position = position;
        return unit.AddComponent(init);
    }

    /// <summary>
    /// A delta time of 0 is allowed and still runs the updates, which is how tests check that
    /// stopped time moves nothing.
    /// </summary>
    protected static void Frames(int count, float deltaTime = 1f / 30f)
    {
        for (var i = 0; i < count; i++) Kelvor.Engine.Navigation.Navigation.Update(deltaTime);
    }

    /// <summary>
    /// The tolerance limits the straight-line distance between the points, not each axis on its
    /// own.
    /// </summary>
    protected static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string? because = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{because} expected {expected}, got {actual}");

    private static void Clean()
    {
        SceneManager.Reset();
        World.Default = new World();
        Kelvor.Engine.Navigation.Navigation.Reset();
    }
}
