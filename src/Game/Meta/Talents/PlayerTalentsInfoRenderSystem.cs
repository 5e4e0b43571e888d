using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Meta.Talents;

/// <summary>
/// Shows the tapped talent in the info panel: its name as its tile shows it, and for a studied talent its description,
/// what it does at its value and "level / top"; a talent not studied yet keeps them hidden behind question marks and
/// shows the hint to spin for it in place of its level bar.
/// </summary>
public sealed class PlayerTalentsInfoRenderSystem : UpdateSystem
{
    public const string HiddenText = "?";
    public const string HiddenLevelText = " ?? / ??";

    private Filter request = null!;
    private Filter renderer = null!;
    private Filter talents = null!;

    public override void OnAwake()
    {
        request = World.Filter.With<PlayerTalentInstanceComponent>().With<PlayerTalentInfoRequest>().Build();
        renderer = World.Filter.With<TalentInfoRendererComponent>().Build();
        talents = World.Filter.With<PlayerTalentsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in request)
        {
            entity.Remove<PlayerTalentInfoRequest>();
            var tile = entity.Get<PlayerTalentInstanceComponent>();
            if (tile.data is not { } data || !talents.TryFirst(out var single)) continue;
            if (single.Get<PlayerTalentsComponent>().talents?.TryGetValue(data.type, out var talent) != true) continue;
            foreach (var panel in renderer) Draw(panel.Get<TalentInfoRendererComponent>(), tile, data, talent);
        }
    }

    /// <summary>What a talent does at <paramref name="value"/>: its effect text with "{0}" filled in.</summary>
    public static string Effect(PlayerTalentData data, int value) =>
        data.effectDescription.Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static void Draw(in TalentInfoRendererComponent panel, in PlayerTalentInstanceComponent tile, PlayerTalentData data, PlayerTalent talent)
    {
        var studied = talent.level > 0;
        if (panel.name is { } name) name.text = tile.name?.text ?? data.displayName;
        if (panel.description is { } description) description.text = studied ? data.description : HiddenText;
        if (panel.descriptionSmall is { } small)
            small.text = studied && data.effectDescription.Contains("{0}", StringComparison.Ordinal) ? Effect(data, talent.value) : HiddenText;
        if (panel.level is { } level)
        {
            level.text = studied
                ? talent.level.ToString(CultureInfo.InvariantCulture) + " / " + talent.maxLevel.ToString(CultureInfo.InvariantCulture)
                : HiddenLevelText;
        }

        if (panel.levelSlider is { } slider) slider.value = talent.maxLevel > 0 ? (float)talent.level / talent.maxLevel : 0f;
        Show(panel.levelBar, studied);
        Show(panel.notStudiedHint, !studied);
    }

    private static void Show(SceneObject? sceneObject, bool shown)
    {
        if (sceneObject is not null && sceneObject.ActiveSelf != shown) sceneObject.SetActive(shown);
    }
}
