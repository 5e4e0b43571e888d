using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Talents;

/// <summary>
/// Draws each talent tile that is new or was raised, once the roulette has stopped on it: a studied talent (level
/// above 0) shows its name, level and icon, the level in the top-level colour at its top; one not studied yet shows
/// "Not studied" and its hidden icon. The first tile also opens the info panel on its talent.
/// </summary>
public sealed class PlayerTalentsInstanceInitSystem : UpdateSystem
{
    public const string NotStudiedText = "Not studied";

    private Filter filter = null!;
    private Filter talents = null!;

    public override void OnAwake()
    {
        filter = World.Filter.With<PlayerTalentInstanceComponent>().Without<InitializedMarker>().Without<WaitForSpinEndingMarker>().Build();
        talents = World.Filter.With<PlayerTalentsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (filter.IsEmpty()) return;
        var map = talents.TryFirst(out var single) ? single.Get<PlayerTalentsComponent>().talents : null;
        foreach (var entity in filter)
        {
            ref var tile = ref entity.Get<PlayerTalentInstanceComponent>();
            if (tile.transform is { } transform && transform.GetSiblingIndex() == 0) entity.Set<PlayerTalentInfoRequest>();
            if (tile.data is { } data && map is not null && map.TryGetValue(data.type, out var talent)) Draw(ref tile, data, talent);
            entity.Set<InitializedMarker>();
        }
    }

    private static void Draw(ref PlayerTalentInstanceComponent tile, PlayerTalentData data, PlayerTalent talent)
    {
        var studied = talent.level > 0;
        if (tile.level is { } level)
        {
            if (level.GameObject.ActiveSelf != studied) level.GameObject.SetActive(studied);
            level.text = studied ? talent.level.ToString(CultureInfo.InvariantCulture) : "";
            level.color = talent.level >= talent.maxLevel ? tile.maxLevel : tile.normalLevel;
        }

        if (tile.name is { } name) name.text = studied ? data.displayName : NotStudiedText;
        if (tile.icon is { } icon) icon.sprite = studied ? data.icon : data.hiddenIcon;
    }
}
