using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Board.Spawning;

/// <summary>How many enemies a level brings, interpolated between the battle config's level entries.</summary>
public static class EnemyCount
{
    /// <summary>The most enemies a formation can hold: one per cell of the 5 × 4 grid.</summary>
    public const int MaxEnemies = BoardLayout.FormationRows * BoardLayout.FormationColumns;

    /// <summary>
    /// The count for <paramref name="level"/>: the first entry whose <c>to</c> reaches the level is interpolated from
    /// the previous entry's <c>to</c> (0 before the first), rounded halves to even; past every entry the last one's
    /// maximum. The result is kept within 0 to 20. An empty list gives 1, an entry that spans no levels its maximum
    /// (each reported to <paramref name="log"/>).
    /// </summary>
    public static int For(IReadOnlyList<EnemiesInterpolation>? entries, int level, Log log)
    {
        if (entries is null || entries.Count == 0)
        {
            log.Error("The battle config lists no enemiesInterpolation entries; one enemy is sent.");
            return 1;
        }

        var count = entries[^1].enemiesMax;
        for (var k = 0; k < entries.Count; k++)
        {
            var entry = entries[k];
            if (entry.to < level) continue;
            var previousTo = k == 0 ? 0 : entries[k - 1].to;
            if (entry.to <= previousTo)
            {
                log.Warning($"The enemiesInterpolation entry {k} (to {entry.to}) spans no levels after {previousTo}; its enemiesMax is used.");
                count = entry.enemiesMax;
                break;
            }

            var interpolated = entry.enemiesMin + (float)(entry.enemiesMax - entry.enemiesMin) / (entry.to - previousTo) * (level - previousTo);
            count = (int)MathF.Round(interpolated, MidpointRounding.ToEven);
            break;
        }

        if (count > MaxEnemies)
        {
            log.Warning($"The battle config asks for {count} enemies at level {level}; the board holds {MaxEnemies}.");
            return MaxEnemies;
        }

        return Math.Max(0, count);
    }
}
