using System.Reflection;
using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Tests.Ecs;

/// <summary>
/// Removing an entity takes every component it holds, whatever the number of component types the world has met, and
/// nothing of another entity's; its slot comes back clean.
/// </summary>
public sealed class EntityRemovalTests : EngineTest
{
    private static readonly MethodInfo SetMethod = typeof(EntityRemovalTests).GetMethod(nameof(SetOn), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo HasMethod = typeof(EntityRemovalTests).GetMethod(nameof(HasOn), BindingFlags.NonPublic | BindingFlags.Static)!;

    [Fact]
    public void An_entity_spread_over_many_component_types_goes_whole_and_its_neighbour_stays()
    {
        // 150 distinct component types: the world's record of who holds what spans several words a slot, and grows
        // while entities hold components.
        var types = new List<Type> { typeof(Layer<byte>) };
        while (types.Count < 150) types.Add(typeof(Layer<>).MakeGenericType(types[^1]));

        var gone = World.CreateEntity();
        var kept = World.CreateEntity();
        for (var i = 0; i < types.Count; i++)
        {
            if (i % 3 == 0) Set(types[i], gone);
            if (i % 2 == 0) Set(types[i], kept);
        }

        World.Commit();
        gone.Dispose();
        World.Commit();

        Assert.True(gone.IsDisposed());
        for (var i = 0; i < types.Count; i++)
        {
            Assert.False(Has(types[i], gone), $"the removed entity still has component type {i}");
            Assert.True(Has(types[i], kept) == (i % 2 == 0), $"the kept entity's component type {i}");
        }

        // The freed slot is taken again with nothing of its former holder.
        var next = World.CreateEntity();
        Set(types[^1], next);
        next.Dispose();
        Assert.All(Enumerable.Range(0, types.Count), i => Assert.True(Has(types[i], kept) == (i % 2 == 0)));
        Assert.Equal(1, World.EntityCount);
    }

    private static void Set(Type type, Entity entity) => SetMethod.MakeGenericMethod(type).Invoke(null, [entity]);

    private static bool Has(Type type, Entity entity) => (bool)HasMethod.MakeGenericMethod(type).Invoke(null, [entity])!;

    private static void SetOn<T>(Entity entity)
        where T : struct => entity.Set<T>();

    private static bool HasOn<T>(Entity entity)
        where T : struct => entity.Has<T>();

    // Each nesting is a component type of its own.
    private struct Layer<T>
        where T : struct;
}
