namespace Kelvor.Engine.Ecs;

public static class WorldExtensions
{
    /// <summary>
    /// The world's single T, created with <see cref="SingletonComponent"/> and T's <c>Init()</c> when absent.
    /// With several, warns and returns the first.
    /// </summary>
    public static ref T GetOrCreateSingle<T>(this World world)
        where T : struct, ISingleComponent
    {
        var stash = world.GetStash<T>();
        if (stash.TryFindFirst(out var first, out var count))
        {
            if (count > 1)
            {
                world.Context.Log.Warning($"Detected many registered components {typeof(T).Name}. Method returns first from these.");
            }

            return ref stash.Get(first);
        }

        var entity = world.CreateEntity();
        world.GetStash<SingletonComponent>().Set(entity);
        ref var component = ref stash.Add(entity);
        component.Init();
        return ref component;
    }
}
