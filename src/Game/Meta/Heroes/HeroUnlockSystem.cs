using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.DailyTasks;

namespace Kelvor.Game.Meta.Heroes;

/// <summary>
/// Serves <see cref="UnlockHeroRequest"/>: the hero is unlocked for good, the "new hero" daily task counts it, the hero
/// list redraws and the heroes are saved.
/// </summary>
public sealed class HeroUnlockSystem : UpdateSystem
{
    private Filter requests = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<UnlockHeroRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            if (entity.Get<UnlockHeroRequest>().hero is { } hero) hero.unlocked = true;
            World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.GetNewHero, amount = 1 });
            World.CreateEntity().Set<UpdateHeroListViewRequest>();
            World.CreateEntity().Set<SaveHeroesToCloudRequest>();
            entity.Remove<UnlockHeroRequest>();
        }
    }
}
