using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Services.Analytics;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// The entities that live for the whole process and so survive a clean restart: the unit and card presets (loaded
/// once), and the markers that say the developer tools and the analytics providers were started. Every other entity
/// belongs to one run.
/// </summary>
public static class ProcessLifetimeEntities
{
    public static bool Holds(Entity entity) =>
        entity.Has<UnitsComponent>() ||
        entity.Has<CardsComponent>() ||
        entity.Has<DebugInitializedMarker>() ||
        entity.Has<AnalyticsInitializedMarker>();

    /// <summary>Removes every entity of <paramref name="world"/> that isn't process-lifetime; returns how many went.</summary>
    public static int RemoveAllOthers(World world)
    {
        var removed = 0;
        foreach (var entity in world.GetAllEntities())
        {
            if (Holds(entity)) continue;
            world.RemoveEntity(entity);
            removed++;
        }

        return removed;
    }
}
