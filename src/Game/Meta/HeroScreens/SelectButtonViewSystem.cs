using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>
/// The hero info window's select buttons, for each open request: they select the hero shown; an unlocked hero's reads
/// "Selected" (and can't be pressed) when it is the selected one, else "Select hero", and reports the hero looked at;
/// a locked hero's reads "Must be unlocked" and can't be pressed.
/// </summary>
public sealed class SelectButtonViewSystem : UpdateSystem
{
    public const string SelectedText = "Selected";
    public const string SelectText = "Select hero";
    public const string LockedText = "Must be unlocked";
    public const string AnalyticsKey = "OnHeroSelected";

    public HeroSetting? heroes;

    private Filter request = null!;
    private Filter button = null!;
    private Filter heroSelection = null!;

    public override void OnAwake()
    {
        request = World.Filter.With<OpenHeroInfoRequest>().Build();
        button = World.Filter.With<HeroSelectionButtonComponent>().With<ButtonComponent>().Build();
        heroSelection = World.Filter.With<HeroSelectionComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var setting = heroes ?? throw new InvalidOperationException("SelectButtonViewSystem has no heroes.");
        foreach (var entity in request)
        {
            var id = entity.Get<OpenHeroInfoRequest>().id;
            if (id is null || !setting.heroes.TryGetValue(id, out var hero) || hero is null) continue;
            foreach (var selection in heroSelection) selection.Get<HeroSelectionComponent>().id = id;
            foreach (var select in button)
            {
                var caption = select.Get<HeroSelectionButtonComponent>().text;
                var pressable = select.Get<ButtonComponent>().button;
                if (!hero.unlocked)
                {
                    CardStats.Write(caption, LockedText);
                    if (pressable is not null) pressable.interactable = false;
                    continue;
                }

                CardStats.Write(caption, hero.selected ? SelectedText : SelectText);
                if (pressable is not null) pressable.interactable = !hero.selected;
                Analytics.SendAnalytics(World, AnalyticsCategories.Features, AnalyticsKey, hero.preset?.codeName ?? id);
            }
        }
    }
}
