namespace Kelvor.Engine.Ecs;

/// <summary>
/// Hands out one small integer per component type, used to index a world's stashes. The ids are pure type identity,
/// the same for every engine context in the process, so they stay process-wide (a world's stashes are its own).
/// </summary>
internal static class ComponentIds
{
    private static int next;
    private static readonly List<Type> Types = [];

    public static int Register(Type type)
    {
        lock (Types)
        {
            Types.Add(type);
            return next++;
        }
    }

    public static Type TypeOf(int id)
    {
        lock (Types) return Types[id];
    }
}

internal static class ComponentId<T>
    where T : struct
{
    public static readonly int Value = ComponentIds.Register(typeof(T));
}
