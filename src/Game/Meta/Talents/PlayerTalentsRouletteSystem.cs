using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Talents;

/// <summary>
/// Raises the talents the roulette landed on by one level and their value by their growth per level; the tile is
/// drawn anew once the spin ends and marked to be saved. A talent at its top level stays as it is: its value follows
/// its level, so it would fall back at the next build. The marks of the last update are cleared first.
/// </summary>
public sealed class PlayerTalentsRouletteSystem : UpdateSystem
{
    private Filter instances = null!;
    private Filter talents = null!;
    private Filter upgraded = null!;

    public override void OnAwake()
    {
        instances = World.Filter.With<PlayerTalentInstanceComponent>().With<PlayerTalentUpgradeRequest>().Build();
        talents = World.Filter.With<PlayerTalentsComponent>().Build();
        upgraded = World.Filter.With<PlayerTalentUpgradedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in upgraded) entity.Remove<PlayerTalentUpgradedMarker>();

        foreach (var entity in instances)
        {
            var data = entity.Get<PlayerTalentInstanceComponent>().data;
            var map = talents.TryFirst(out var single) ? single.Get<PlayerTalentsComponent>().talents : null;
            if (data is not null && map is not null && map.TryGetValue(data.type, out var talent))
            {
                map[data.type] = Raised(talent);
                entity.Remove<InitializedMarker>();
            }

            entity.Set<PlayerTalentUpgradedMarker>();
            entity.Remove<PlayerTalentUpgradeRequest>();
        }
    }

    /// <summary>The talent one level up; at its top level, unchanged.</summary>
    public static PlayerTalent Raised(PlayerTalent talent)
    {
        if (talent.level >= talent.maxLevel) return talent;
        talent.level++;
        talent.value += talent.addValuePerLevel;
        return talent;
    }
}
