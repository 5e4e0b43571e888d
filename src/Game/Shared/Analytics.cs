using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Shared;

/// <summary>
/// The game's one way to report an analytics event. Each call leaves the event on a new entity of the given world,
/// with an argument map of its own; <see cref="AnalyticsSystem"/> sends it to the providers in its next update.
/// Main thread only.
/// </summary>
public static class Analytics
{
    /// <summary>Reports {<paramref name="key"/>: <paramref name="value"/>} under the category's name.</summary>
    public static void SendAnalytics(World world, AnalyticsCategories category, string key, object value) =>
        Raise(world, category, new Dictionary<string, object>(StringComparer.Ordinal) { [key] = value });

    /// <summary>Reports {<paramref name="key"/>: {<paramref name="subKey"/>: <paramref name="value"/>}} under the category's name.</summary>
    public static void SendAnalytics(World world, AnalyticsCategories category, string key, string subKey, object value) =>
        Raise(world, category, new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [key] = new Dictionary<string, object>(StringComparer.Ordinal) { [subKey] = value },
        });

    private static void Raise(World world, AnalyticsCategories category, Dictionary<string, object> args) =>
        world.CreateEntity().Set(new AnalyticsComponent { name = category.ToString(), args = args });
}
