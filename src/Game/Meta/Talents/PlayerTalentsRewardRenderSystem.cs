using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Meta.Talents;

/// <summary>
/// Fills the panel of the window "TalentsProfit" with the talent a spin is about to raise: its icon, name and
/// description, its value now and after the raise, and the level it reaches. Runs before the raise itself.
/// </summary>
public sealed class PlayerTalentsRewardRenderSystem : UpdateSystem
{
    private Filter filter = null!;
    private Filter talents = null!;
    private Filter reward = null!;

    public override void OnAwake()
    {
        filter = World.Filter.With<PlayerTalentInstanceComponent>().With<PlayerTalentUpgradeRequest>().Build();
        talents = World.Filter.With<PlayerTalentsComponent>().Build();
        reward = World.Filter.With<PlayerTalentsRewardComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (filter.IsEmpty() || !talents.TryFirst(out var single)) return;
        var map = single.Get<PlayerTalentsComponent>().talents;
        foreach (var entity in filter)
        {
            var data = entity.Get<PlayerTalentInstanceComponent>().data;
            if (data is null || map is null || !map.TryGetValue(data.type, out var talent)) continue;
            var raised = PlayerTalentsRouletteSystem.Raised(talent);
            foreach (var panelEntity in reward)
            {
                var panel = panelEntity.Get<PlayerTalentsRewardComponent>();
                if (panel.icon is { } icon) icon.sprite = data.icon;
                if (panel.talentName is { } name) name.text = data.displayName;
                if (panel.talentDescription is { } description) description.text = data.description;
                if (panel.fromValue is { } from) from.text = talent.value.ToString(CultureInfo.InvariantCulture);
                if (panel.toValue is { } to) to.text = raised.value.ToString(CultureInfo.InvariantCulture);
                if (panel.talentLevel is { } level) level.text = raised.level.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
