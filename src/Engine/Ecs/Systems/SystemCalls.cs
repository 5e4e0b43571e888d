namespace Kelvor.Engine.Ecs;

/// <summary>
/// Runs system and outside callbacks the way the frame promises: an exception is logged with the system's name
/// and reported, the frame goes on, and the world commits afterwards.
/// </summary>
public static class SystemCalls
{
    public static void Awake(ISystem system)
    {
        try
        {
            system.OnAwake();
        }
        catch (Exception exception)
        {
            system.World.Context.Log.Exception(exception, $"{system.GetType().Name}.OnAwake");
        }

        system.World.Commit();
    }

    public static void Dispose(ISystem system)
    {
        try
        {
            system.Dispose();
        }
        catch (Exception exception)
        {
            system.World.Context.Log.Exception(exception, $"{system.GetType().Name}.Dispose");
        }

        system.World.Commit();
    }

    public static void Update(IUpdateSystem system, float deltaTime)
    {
        var start = Start(system);
        try
        {
            system.OnUpdate(deltaTime);
        }
        catch (Exception exception)
        {
            system.World.Context.Log.Exception(exception, $"{system.GetType().Name}.OnUpdate");
        }

        Commit(system, start);
    }

    public static void LateUpdate(ILateUpdateSystem system, float deltaTime)
    {
        var start = Start(system);
        try
        {
            system.OnUpdate(deltaTime);
        }
        catch (Exception exception)
        {
            system.World.Context.Log.Exception(exception, $"{system.GetType().Name}.OnUpdate");
        }

        Commit(system, start);
    }

    public static void Fixed(IFixedSystem system, float deltaTime)
    {
        var start = Start(system);
        try
        {
            system.OnUpdate(deltaTime);
        }
        catch (Exception exception)
        {
            system.World.Context.Log.Exception(exception, $"{system.GetType().Name}.OnUpdate");
        }

        Commit(system, start);
    }

    // A profiled frame times each callback and the commit after it.
    private static long Start(ISystem system) => system.World.Context.Profile?.Now() ?? 0;

    private static void Commit(ISystem system, long start)
    {
        var profile = system.World.Context.Profile;
        if (profile is null)
        {
            system.World.Commit();
            return;
        }

        var called = profile.Now();
        system.World.Commit();
        profile.Record(system, called - start, profile.Now() - called);
    }

    /// <summary>
    /// An outside callback (UI listener, async continuation, animation event): guarded, then <paramref name="world"/>
    /// commits (none for a callback of something that lives in no context, such as a template's widget: with no log to
    /// report to, its exception goes to the caller).
    /// </summary>
    public static void Outside(World? world, Action callback, string context)
    {
        try
        {
            callback();
        }
        catch (Exception exception) when (world is not null)
        {
            world.Context.Log.Exception(exception, context);
        }

        world?.Commit();
    }

    public static void Outside<T>(World? world, Action<T> callback, T argument, string context)
    {
        try
        {
            callback(argument);
        }
        catch (Exception exception) when (world is not null)
        {
            world.Context.Log.Exception(exception, context);
        }

        world?.Commit();
    }
}
