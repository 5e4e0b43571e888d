using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Spawning;

/// <summary>
/// Composes an enemy formation for a power target: random picks of the candidate kinds, the strongest traded for
/// the weakest while the sum is above the target, one that deals damage kept among them, then merge levels raised
/// while they fit under it, and the picks dropped on random free cells of a 5 × 4 grid. Every draw comes from the run's generator.
/// </summary>
public static class EnemyFormationComposer
{
    /// <summary>Rounds of trading the strongest pick for the weakest kind.</summary>
    public const int TrimRounds = 15;

    /// <summary>Passes of raising merge levels (a pick rises at most one level a pass).</summary>
    public const int GrowPasses = 5;

    /// <summary>
    /// The candidates, weakest first: every kind at level 0. Kinds of equal power keep their order in
    /// <paramref name="kinds"/>.
    /// </summary>
    public static void SortCandidates(IReadOnlyList<UnitPresetSetting> kinds, List<EnemyPreset> sortedEnemies)
    {
        sortedEnemies.Clear();
        foreach (var kind in kinds)
        {
            var candidate = new EnemyPreset(kind, kind.GetPower(0), 0);
            var at = sortedEnemies.Count;
            while (at > 0 && sortedEnemies[at - 1].power > candidate.power) at--;
            sortedEnemies.Insert(at, candidate);
        }
    }

    /// <summary><paramref name="count"/> uniform draws of the candidates, with repetition; returns the power sum.</summary>
    public static float Pick(Random random, List<EnemyPreset> sortedEnemies, int count, List<EnemyPreset> levelEnemies)
    {
        levelEnemies.Clear();
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            var pick = sortedEnemies[random.Range(0, sortedEnemies.Count)];
            levelEnemies.Add(pick);
            sum += pick.power;
        }

        return sum;
    }

    /// <summary>
    /// While the sum is above a non-zero target (at most 15 rounds): the first strongest pick leaves and the weakest
    /// candidate joins at the end. Returns the new sum; the number of picks stays.
    /// </summary>
    public static float Trim(List<EnemyPreset> sortedEnemies, List<EnemyPreset> levelEnemies, float sum, float target)
    {
        if (target == 0f || !(sum > target) || levelEnemies.Count == 0) return sum;
        var weakest = sortedEnemies[0];
        for (var round = 0; round < TrimRounds && sum > target; round++)
        {
            var strongest = 0;
            for (var i = 1; i < levelEnemies.Count; i++)
            {
                if (levelEnemies[i].power > levelEnemies[strongest].power) strongest = i;
            }

            var removed = levelEnemies[strongest];
            levelEnemies.RemoveAt(strongest);
            levelEnemies.Add(weakest);
            sum = sum - removed.power + weakest.power;
        }

        return sum;
    }

    /// <summary>
    /// A formation that can only heal can never win a fight, nor lose one to a side that can only heal: when no pick
    /// deals damage, the last pick (the weakest kind the trading brought in) is traded for the weakest candidate that
    /// does. Returns whether the picks now hold a unit that deals damage (false when no candidate does); updates the sum.
    /// </summary>
    public static bool KeepOneAttacker(List<EnemyPreset> sortedEnemies, List<EnemyPreset> levelEnemies, ref float sum)
    {
        if (levelEnemies.Count == 0) return true;
        foreach (var pick in levelEnemies)
        {
            if (pick.preset.damage > 0) return true;
        }

        foreach (var candidate in sortedEnemies)
        {
            if (candidate.preset.damage <= 0) continue;
            sum = sum - levelEnemies[^1].power + candidate.power;
            levelEnemies[^1] = candidate;
            return true;
        }

        return false;
    }

    /// <summary>
    /// While the sum is below the target (at most 5 passes): each pick below <paramref name="maxMergeLevel"/> rises one
    /// level when its new power still fits in what is left of the target. Returns the new sum.
    /// </summary>
    public static float Grow(List<EnemyPreset> levelEnemies, float sum, float target, int maxMergeLevel)
    {
        if (!(target > sum)) return sum;
        var resulted = sum;
        for (var pass = 0; pass < GrowPasses && resulted < target; pass++)
        {
            for (var i = 0; i < levelEnemies.Count; i++)
            {
                var pick = levelEnemies[i];
                if (pick.mergeLevel >= maxMergeLevel) continue;
                var raised = pick.preset.GetPower(pick.mergeLevel + 1);
                if (!(raised <= target - resulted + pick.power)) continue;
                levelEnemies[i] = new EnemyPreset(pick.preset, raised, pick.mergeLevel + 1);
                resulted = raised - pick.power + resulted;
            }
        }

        return resulted;
    }

    /// <summary>
    /// Drops each pick, in order, on a random empty cell of a new 5 × 4 grid (a row drawn, then a column, drawn again
    /// until the cell is empty). Picks beyond the 20 cells are left out.
    /// </summary>
    public static CardData?[,] Place(Random random, List<EnemyPreset> levelEnemies)
    {
        var grid = new CardData?[BoardLayout.FormationRows, BoardLayout.FormationColumns];
        var placed = Math.Min(levelEnemies.Count, grid.Length);
        for (var p = 0; p < placed; p++)
        {
            int row, column;
            do
            {
                row = random.Range(0, BoardLayout.FormationRows);
                column = random.Range(0, BoardLayout.FormationColumns);
            } while (grid[row, column] is not null);

            var pick = levelEnemies[p];
            grid[row, column] = new CardData(pick.preset, pick.mergeLevel);
        }

        return grid;
    }
}
