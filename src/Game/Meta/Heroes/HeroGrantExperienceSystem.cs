using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Rewards;

namespace Kelvor.Game.Meta.Heroes;

/// <summary>
/// Gives heroes experience: the selected hero's grants (<see cref="CurrentHeroGrantExperienceRequest"/>) and a given
/// hero's (<see cref="HeroGrantExperienceRequest"/>). Experience is not capped and never raises a level by itself; it
/// waits for an upgrade. Every grant refreshes the hero list and saves the heroes, also one dropped because no hero is
/// selected.
/// </summary>
public sealed class HeroGrantExperienceSystem : UpdateSystem
{
    public HeroSetting? heroSetting;

    private Filter currentHeroGrants = null!;
    private Filter heroGrants = null!;

    public override void OnAwake()
    {
        currentHeroGrants = World.Filter.With<CurrentHeroGrantExperienceRequest>().Build();
        heroGrants = World.Filter.With<HeroGrantExperienceRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in currentHeroGrants)
        {
            var experience = entity.Get<CurrentHeroGrantExperienceRequest>().experience;
            if (heroSetting is not null && heroSetting.TryGetSelectedHero(out var hero)) hero.experience += experience;
            else Log.Warning($"{experience} experience for the selected hero, but no hero is selected; it is dropped.");
            Changed();
            entity.Remove<CurrentHeroGrantExperienceRequest>();
        }

        foreach (var entity in heroGrants)
        {
            var request = entity.Get<HeroGrantExperienceRequest>();
            if (request.hero is { } hero) hero.experience += request.experience;
            Changed();
            entity.Remove<HeroGrantExperienceRequest>();
        }
    }

    private void Changed()
    {
        World.CreateEntity().Set<UpdateHeroListViewRequest>();
        World.CreateEntity().Set<SaveHeroesToCloudRequest>();
    }
}
