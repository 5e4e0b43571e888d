/*
 * Makes agents on the test's own engine and steps its navigation directly, so no host, scene
 * loading or time scale takes part.
 */
using System.Numerics;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Navigation;

/// <summary>An engine of its own for each test, and helpers to make agents and run frames.</summary>
public abstract class NavigationFixture : EngineTest
{
    /// <summary>
    /// The position is set before the component is added, so the agent starts there; `init` is
    /// handed to `AddComponent` to configure it.
    /// </summary>
    protected NavMeshAgent MakeAgent(Vector3 position, Action<NavMeshAgent>? init = null, string name = "Unit")
    {
        var unit = new SceneObject(Ctx, name);
        unit.Transform.Position = position;
        return unit.AddComponent(init);
    }

    protected void Frames(int count, float deltaTime = 1f / 30f)
    {
        for (var i = 0; i < count; i++) Navigation.Update(deltaTime);
    }

    protected void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string? because = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{because} expected {expected}, got {actual}");
}
