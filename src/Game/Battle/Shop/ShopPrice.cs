using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Core.Cloud;
using CloudShopSetting = Kelvor.Game.Core.Cloud.ShopSetting;

namespace Kelvor.Game.Battle.Shop;

/// <summary>
/// The shared price of the shop's offers. The shop config spaces card levels along the campaign
/// (<see cref="BuildCardsOnLevels"/>); the next card costs the enemies' coin reward of the levels between the previous
/// card level and the next one. Past the last card level the price stays at a fixed multiple of the reward.
/// </summary>
public static class ShopPrice
{
    /// <summary>
    /// Fills <paramref name="cardsOnLevels"/> (cleared first) with the card levels, ascending: over the intervals
    /// sorted by <c>to</c> (stable), each level adds 1 / <c>levels</c> to a running single-precision sum that carries
    /// from one interval to the next; each time the sum reaches 1 the level is a card level and 1 is taken off.
    /// </summary>
    public static void BuildCardsOnLevels(IReadOnlyList<CardsIntervalData>? intervals, List<int> cardsOnLevels)
    {
        cardsOnLevels.Clear();
        if (intervals is null || intervals.Count == 0) return;
        var sorted = new List<CardsIntervalData>(intervals);
        for (var i = 1; i < sorted.Count; i++)
        {
            // Insertion sort: stable, and the list is a handful of entries.
            var item = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].to > item.to)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = item;
        }

        var sum = 0f;
        var previous = 0;
        foreach (var interval in sorted)
        {
            for (var level = previous + 1; level <= interval.to; level++)
            {
                sum += 1f / interval.levels;
                if (sum >= 1f)
                {
                    cardsOnLevels.Add(level);
                    sum -= 1f;
                }
            }

            previous = interval.to;
        }
    }

    /// <summary>
    /// The price of the next card after <paramref name="boughtCards"/> bought ones: the enemy counts of the levels from
    /// the previous card level (0 before the first) up to, not including, the next, times the enemy reward. Past the
    /// table: the last stored interval's <c>levels</c> × the last band's most enemies × the reward, rounded up to a
    /// multiple of the reward. The enemy counts report their config faults to <paramref name="log"/>.
    /// </summary>
    public static int GetPrice(int boughtCards, IReadOnlyList<int> cardsOnLevels, CloudShopSetting shop, BattleSetting battle, Log log)
    {
        var reward = battle.enemyReward;
        var bands = battle.enemiesInterpolation;
        if (bands is null || bands.Count == 0)
            throw new InvalidOperationException("The battle config lists no enemiesInterpolation entries, so the shop has no price.");

        if (boughtCards >= cardsOnLevels.Count)
        {
            if (shop.cardsIntervals is not { Count: > 0 } intervals)
                throw new InvalidOperationException("The shop config lists no cardsIntervals, so the shop has no price past its card levels.");
            var g = intervals[^1].levels * (float)(bands[^1].enemiesMax * reward);
            if (reward > 0 && g % reward > 0f) g = g + reward - g % reward;
            return (int)g;
        }

        var from = boughtCards == 0 ? 0 : cardsOnLevels[boughtCards - 1];
        var to = cardsOnLevels[boughtCards];
        var enemies = 0;
        for (var level = from; level < to; level++) enemies += EnemyCount.For(bands, level, log);
        return enemies * reward;
    }
}
