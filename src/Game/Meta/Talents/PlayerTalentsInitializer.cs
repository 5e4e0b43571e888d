using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Talents;

/// <summary>
/// Builds the player's talents once per run from the collection and the saved levels, makes the talent tiles of each
/// spawner, and turns every raised talent into its saved level and a save request.
/// </summary>
/// <remarks>
/// A saved talent's value is its authored value grown by its growth per level for each level above its authored
/// level, the same growth a roulette hit adds, so a talent reads the same value before and after a relaunch. A saved
/// level outside 0 to the talent's top level is logged and taken as the nearest level inside; the saved entry itself
/// is left as stored, as is an entry of a talent the collection doesn't have.
/// </remarks>
public sealed class PlayerTalentsInitializer : UpdateSystem
{
    public PlayerTalentsCollection? collection;

    /// <summary>The roulette, told how many spins the saved levels stand for; none when null.</summary>
    public SpinBehaviour? roulette;

    private Filter filter = null!;
    private Filter spawner = null!;
    private Filter despawnSpawners = null!;
    private Filter despawnInstances = null!;
    private Filter playerTalentsDataFilter = null!;
    private Filter save = null!;

    public override void OnAwake()
    {
        filter = World.Filter.With<PlayerTalentsComponent>().Build();
        spawner = World.Filter.With<TalentsInstantiateComponent>().Without<InitializedMarker>().Build();
        despawnSpawners = World.Filter.With<TalentsInstantiateComponent>().Build();
        despawnInstances = World.Filter.With<PlayerTalentInstanceComponent>().Build();
        playerTalentsDataFilter = World.Filter.With<PlayerTalentDataComponent>().Build();
        save = World.Filter.With<PlayerTalentInstanceComponent>().With<PlayerTalentUpgradedMarker>().Build();

        if (collection is null) Log.Error($"{nameof(PlayerTalentsInitializer)} has no talents collection; the player has no talents.");
        if (filter.IsEmpty()) Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in spawner)
        {
            ref var tiles = ref entity.Get<TalentsInstantiateComponent>();
            foreach (var data in collection?.talents ?? [])
            {
                if (data is null) continue;
                var tile = SceneObject.Instantiate(tiles.prefab, tiles.container);
                tile.GameObject.SetActive(true);
                tile.GetData().data = data;
            }

            entity.Set<InitializedMarker>();
        }

        if (save.IsEmpty()) return;
        var talents = World.GetOrCreateSingle<PlayerTalentsComponent>().talents;
        foreach (var tile in save)
        {
            var type = tile.Get<PlayerTalentInstanceComponent>().data.type;
            if (!talents.TryGetValue(type, out var talent)) continue;
            var stored = false;
            foreach (var entity in playerTalentsDataFilter)
            {
                ref var saved = ref entity.Get<PlayerTalentDataComponent>();
                if (saved.talentType != type) continue;
                saved.level = talent.level;
                stored = true;
            }

            if (!stored) World.CreateEntity().Set(new PlayerTalentDataComponent { talentType = type, level = talent.level });
            World.CreateEntity().Set<SaveTalentsToCloudRequest>();
        }
    }

    public override void Dispose()
    {
        foreach (var entity in despawnSpawners)
        {
            entity.Remove<InitializedMarker>();
            entity.Dispose();
        }

        foreach (var entity in despawnInstances)
        {
            entity.Remove<InitializedMarker>();
            entity.Dispose();
        }
    }

    /// <summary>The value a talent authored as <paramref name="authored"/> has at <paramref name="level"/>.</summary>
    public static int ValueAt(PlayerTalent authored, int level) =>
        authored.value + (level - authored.level) * authored.addValuePerLevel;

    private void Build()
    {
        ref var single = ref World.GetOrCreateSingle<PlayerTalentsComponent>();
        single.talents ??= [];
        var spinsMade = 0;
        foreach (var data in collection?.talents ?? [])
        {
            if (data is null || single.talents.ContainsKey(data.type)) continue;
            var authored = Authored(data);
            var talent = authored;
            if (FirstSaved(data.type) is { } savedLevel)
            {
                var level = Math.Clamp(savedLevel, 0, authored.maxLevel);
                if (level != savedLevel)
                {
                    Log.Error($"The saved level {savedLevel} of the talent {data.type} is outside 0 to its top level {authored.maxLevel}; " +
                        $"it counts as {level}.");
                }

                talent = new PlayerTalent
                {
                    level = level,
                    maxLevel = authored.maxLevel,
                    addValuePerLevel = authored.addValuePerLevel,
                    value = ValueAt(authored, level),
                };
            }

            single.talents.Add(data.type, talent);
            spinsMade += Math.Max(0, talent.level - authored.level);
        }

        roulette?.RestoreSpins(spinsMade);
    }

    /// <summary>The talent's authored start, its levels brought inside 0 to its top level (a broken asset is logged).</summary>
    private PlayerTalent Authored(PlayerTalentData data)
    {
        var talent = data.talent;
        var maxLevel = Math.Max(0, talent.maxLevel);
        var level = Math.Clamp(talent.level, 0, maxLevel);
        if (maxLevel != talent.maxLevel || level != talent.level)
        {
            Log.Error($"The talent {data.type} is authored at level {talent.level} of {talent.maxLevel}; it starts at level {level} of {maxLevel}.");
            talent.maxLevel = maxLevel;
            talent.level = level;
        }

        return talent;
    }

    private int? FirstSaved(PlayerTalentsComponent.TalentType type)
    {
        foreach (var entity in playerTalentsDataFilter)
        {
            var saved = entity.Get<PlayerTalentDataComponent>();
            if (saved.talentType == type) return saved.level;
        }

        return null;
    }
}
