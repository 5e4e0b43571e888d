/*
 * Turns each FillHeroSkillsViewRequest into rows: every bound skill row is despawned, then each
 * spawner gets one row per non-null skill, in the order of the hero's skills.
 * DisplayHeroInfoSystem puts the request on the entity that carried the open request, and only the
 * component is removed here, not the entity.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Meta.Cards;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Lists a hero's skills in the hero info window: the old rows go back to the pool, one row per skill comes out, in order.</summary>
public sealed class HeroSkillsViewSystem : UpdateSystem
{
    private Filter request = null!;
    private Filter skills = null!;
    private Filter skillSpawner = null!;

    public override void OnAwake()
    {
        request = World.Filter.With<FillHeroSkillsViewRequest>().Build();
        skills = World.Filter.With<HeroSkillViewComponent>().With<TransformComponent>().Build();
        skillSpawner = World.Filter.With<HeroSkillViewSpawnerComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in request)
        {
            foreach (var row in skills) ObjectPool.Despawn(row.Get<TransformComponent>().value.GameObject);
            var hero = entity.Get<FillHeroSkillsViewRequest>().hero;
            foreach (var spawner in skillSpawner)
            {
                var list = spawner.Get<HeroSkillViewSpawnerComponent>();
                // The old rows are already gone by now, so a missing template or a null hero
                // leaves the list empty, and the request is still used up.
                if (list.prefab is not { } prefab || hero is null) continue;
                foreach (var skill in hero.skills)
                {
                    if (skill is null) continue;
                    var row = ObjectPool.Spawn(prefab, list.parent).GetData();
                    CardStats.Write(row.name, skill.displayName);
                    CardStats.Write(row.description, skill.description);
                    if (row.icon is { } icon && skill.icon is not null) icon.sprite = skill.icon;
                }
            }

            entity.Remove<FillHeroSkillsViewRequest>();
        }
    }
}
