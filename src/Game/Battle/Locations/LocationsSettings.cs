using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// A chapter: its biomes (repeating in a cycle of level positions), difficulty bands and milestone rewards, keyed by
/// the asset's name. Everything but <see cref="calculatedReward"/> and <see cref="milestoneIndex"/> is read-only data;
/// the formulas are pure functions of a level (counted from 0) and the asset.
/// </summary>
public sealed class LocationsSettings : Asset
{
    /// <summary>Biome keys from here up are never picked as the next biome.</summary>
    public const int NextBiomeKeyLimit = 9000;

    /// <summary>First position (1-based) in the biome cycle → the biome that starts there.</summary>
    public UnitySerializedDictionary<int, BiomeSetting> biomes = new();

    /// <summary>How many positions the biome with the largest key lasts.</summary>
    public int lastBiomeLength;

    /// <summary>The coin reward of the level the enemy composer composed last.</summary>
    public int calculatedReward;

    public int maxEnemyMergeLevel;

    public List<UnitPresetSetting> bossPool = [];

    /// <summary>The difficulty at the start of the first band.</summary>
    public int baseDifficulty;

    /// <summary>The bands in level order.</summary>
    public LevelDifficulty[] difficulties = [];

    public int minorMilestoneRewardInterval = 5;

    public int majorMilestoneRewardInterval = 10;

    public List<MilestoneData> milestoneRewards = [];

    /// <summary>Which milestone entry is current; lives in the loaded asset for the whole run and is not saved.</summary>
    public int milestoneIndex;

    /// <summary>The largest biome key, 0 when there is none above 0.</summary>
    public int LastBiomeIndex()
    {
        var last = 0;
        foreach (var key in biomes.Keys)
        {
            if (key > last) last = key;
        }

        return last;
    }

    /// <summary>The level's position in the biome cycle, 1 … cycle.</summary>
    public int GetBiomeIndex(int level)
    {
        // Counted in 64 bits: the last level and the largest keys must not wrap.
        var cycle = (long)LastBiomeIndex() + lastBiomeLength;
        var next = (long)level + 1;
        var position = cycle != 0 ? next % cycle : next;
        return (int)Math.Clamp(position == 0 ? cycle : position, int.MinValue, int.MaxValue);
    }

    /// <summary>The biome of the current level (the first <see cref="CurrentLevelComponent"/> of <paramref name="world"/>).</summary>
    public BiomeSetting GetCurrentBiome(World world) => GetBiome(CurrentLevel(world));

    /// <summary>The biome after the current level's one.</summary>
    public BiomeSetting GetNextBiome(World world) => GetNextBiome(CurrentLevel(world));

    /// <summary>
    /// The biome with the largest key k, 0 &lt; k ≤ the level's position; the first stored entry when none qualifies.
    /// </summary>
    public BiomeSetting GetBiome(int level)
    {
        var key = CurrentBiomeKey(GetBiomeIndex(level));
        return key > 0 ? biomes[key] : FirstBiome();
    }

    /// <summary>
    /// Among the biomes keyed above the level's biome (all of them when none is), the one with the smallest key below
    /// <see cref="NextBiomeKeyLimit"/>; so the biome after the last one is the first. With no key below the limit, the
    /// level's own biome.
    /// </summary>
    public BiomeSetting GetNextBiome(int level)
    {
        var current = CurrentBiomeKey(GetBiomeIndex(level));
        var anyAbove = false;
        foreach (var key in biomes.Keys)
        {
            if (key > current) anyAbove = true;
        }

        BiomeSetting? next = null;
        var nextKey = int.MaxValue;
        foreach (var (key, biome) in biomes)
        {
            if (anyAbove && key <= current) continue;
            if (key >= NextBiomeKeyLimit || key >= nextKey) continue;
            nextKey = key;
            next = biome;
        }

        return next ?? GetBiome(level);
    }

    /// <summary>The level's band: the first whose running sum of lengths exceeds the level; past the end, the last.</summary>
    public LevelDifficulty GetCurrentDifficulty(int level)
    {
        var sum = 0L;
        foreach (var band in difficulties)
        {
            sum += band.length;
            if (sum > level) return band;
        }

        return difficulties[^1];
    }

    /// <summary>Whether (level + 1) is a multiple of the level's band's boss interval (never for an interval of 0).</summary>
    public bool IsBossLevel(int level)
    {
        var interval = GetCurrentDifficulty(level).bossInterval;
        return interval != 0 && ((long)level + 1) % interval == 0;
    }

    /// <summary>
    /// The enemy power target of a level: inside a band the difficulty lerps from the previous band's maximum (or
    /// <see cref="baseDifficulty"/>) to the band's, times wavePower^n with n = (level + 1) mod bossInterval, times
    /// bossPower on a boss level; past the last band (1 + 0.0005 × (level + 1)) × wavePower × its maximum.
    /// 0 without bands. The level counts are taken in 64 bits, and a power beyond the float range (very high levels)
    /// is held at <see cref="float.MaxValue"/>, never below 0.
    /// </summary>
    public float GetCurrentLevelPower(int level)
    {
        if (difficulties.Length == 0) return 0f;
        var next = (long)level + 1;
        var start = 0L;
        float previous = baseDifficulty;
        foreach (var band in difficulties)
        {
            if (level < start + band.length)
            {
                var t = Math.Clamp((float)(level - start) / (band.length - 1), 0f, 1f);
                var difficulty = previous + (band.maxDifficulty - previous) * t;
                var n = band.bossInterval != 0 ? next % band.bossInterval : next;
                var power = difficulty * MathF.Pow(band.wavePower, n);
                return Bounded(n == 0 ? power * band.bossPower : power);
            }

            start += band.length;
            previous = band.maxDifficulty;
        }

        var last = difficulties[^1];
        return Bounded((1f + 0.0005f * next) * last.wavePower * last.maxDifficulty);
    }

    private static float Bounded(float power) => float.IsNaN(power) ? 0f : Math.Clamp(power, 0f, float.MaxValue);

    /// <summary>
    /// The milestone reward due at a level reached by a win: the current entry's major reward on a multiple of the
    /// major interval, else its minor reward on a multiple of the minor interval. An interval of 0 matches level 0 only.
    /// </summary>
    public bool TryGetMilestoneReward(out UnityReward? reward, int level)
    {
        if (IsMultiple(level, majorMilestoneRewardInterval))
        {
            reward = GetCurrentMilestoneReward().majorReward;
            return true;
        }

        if (IsMultiple(level, minorMilestoneRewardInterval))
        {
            reward = GetCurrentMilestoneReward().minorReward;
            return true;
        }

        reward = null;
        return false;
    }

    /// <summary>The current milestone entry; an index past the end starts over at 0.</summary>
    public MilestoneData GetCurrentMilestoneReward()
    {
        if (milestoneIndex >= milestoneRewards.Count) milestoneIndex = 0;
        return milestoneRewards[milestoneIndex];
    }

    /// <summary>On a major milestone level, moves to the next entry, wrapping after the last.</summary>
    public void TryUpdateMilestoneIndex(int level)
    {
        if (!IsMultiple(level, majorMilestoneRewardInterval)) return;
        milestoneIndex = milestoneIndex + 1 >= milestoneRewards.Count ? 0 : milestoneIndex + 1;
    }

    /// <summary>Logs "Level: n = power" to <paramref name="log"/> for levels 1 … <paramref name="levels"/> (level n is index n − 1).</summary>
    public void DebugPower(int levels, Log log)
    {
        for (var i = 0; i < levels; i++) log.Info($"Level: {i + 1} = {GetCurrentLevelPower(i)}");
    }

    public override void Validate(List<string> errors)
    {
        foreach (var (key, biome) in biomes)
        {
            if (biome is null) errors.Add($"biomes[{key}] is empty.");
            else if (biome.scenes.Count == 0) errors.Add($"biomes[{key}] ({biome.name}) has no scene.");
        }

        if (lastBiomeLength < 0) errors.Add($"lastBiomeLength is {lastBiomeLength}; it can't be negative.");
        if (maxEnemyMergeLevel < 0) errors.Add($"maxEnemyMergeLevel is {maxEnemyMergeLevel}; it can't be negative.");
        for (var i = 0; i < bossPool.Count; i++)
        {
            if (bossPool[i] is null) errors.Add($"bossPool[{i}] is empty.");
        }

        for (var i = 0; i < difficulties.Length; i++) ValidateBand(i, difficulties[i], errors);
        if (minorMilestoneRewardInterval < 0 || majorMilestoneRewardInterval < 0)
            errors.Add("The milestone reward intervals can't be negative.");
        for (var i = 0; i < milestoneRewards.Count; i++)
        {
            if (milestoneRewards[i] is null) errors.Add($"milestoneRewards[{i}] is empty.");
        }
    }

    private static void ValidateBand(int index, LevelDifficulty? band, List<string> errors)
    {
        if (band is null)
        {
            errors.Add($"difficulties[{index}] is empty.");
            return;
        }

        if (band.length < 2)
            errors.Add($"difficulties[{index}] is {band.length} level(s) long; a band needs at least 2 levels, or its power is not a number.");
        if (band.bossInterval < 0) errors.Add($"difficulties[{index}].bossInterval is {band.bossInterval}; it can't be negative.");
        if (!float.IsFinite(band.wavePower) || !float.IsFinite(band.bossPower) || !float.IsFinite(band.rewardCoefficient))
            errors.Add($"difficulties[{index}] has a wavePower, bossPower or rewardCoefficient that is not a number.");
        if (band.units.Length == 0) errors.Add($"difficulties[{index}].units is empty: a band needs enemy kinds to draw from.");
        for (var i = 0; i < band.units.Length; i++)
        {
            if (band.units[i] is null) errors.Add($"difficulties[{index}].units[{i}] is empty.");
        }

        for (var i = 0; i < band.eliteUnits.Length; i++)
        {
            if (band.eliteUnits[i] is null) errors.Add($"difficulties[{index}].eliteUnits[{i}] is empty.");
        }

        if (band.units.Length > 0 && !AnyDealsDamage(band.units))
            errors.Add($"difficulties[{index}].units has no kind that deals damage: its formations could only heal.");
        if (band.eliteUnits.Length > 0 && !AnyDealsDamage(band.eliteUnits))
            errors.Add($"difficulties[{index}].eliteUnits has no kind that deals damage: its formations could only heal.");
    }

    private static bool AnyDealsDamage(UnitPresetSetting[] kinds)
    {
        foreach (var kind in kinds)
        {
            if (kind is not null && kind.damage > 0) return true;
        }

        return false;
    }

    private static bool IsMultiple(int level, int interval) => interval == 0 ? level == 0 : level % interval == 0;

    private int CurrentBiomeKey(int position)
    {
        var best = 0;
        foreach (var key in biomes.Keys)
        {
            if (key > 0 && key <= position && key > best) best = key;
        }

        return best;
    }

    private BiomeSetting FirstBiome()
    {
        foreach (var biome in biomes.Values) return biome;
        throw new InvalidOperationException($"The chapter {name} has no biome.");
    }

    private static int CurrentLevel(World world) =>
        world.Filter.With<CurrentLevelComponent>().Build().First().Get<CurrentLevelComponent>().currentLevel;
}
