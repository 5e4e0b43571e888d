using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The frame loop of the whole game allocates nothing once it is under way: a few hundred frames in the shop and in a
/// fight are counted in bytes. What happens once (a unit's first hit makes its effects, a fall, a new kind of shot
/// pooled) may allocate and is told apart; the ping that stamps the player's document every ten seconds is a store
/// write, not frame work, and is moved past the counted frames.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int CountedFrames = 300;
    private const int MinimumFrames = 120;
    private const int FightSetUpFrames = 10;

    [Fact]
    public void The_shop_waiting_for_the_player_allocates_nothing()
    {
        using var game = new GameFixture(seed: 7);
        game.RunToShop();
        PostponePings(game);

        // The sponsor break that loads once after the start is over by then.
        game.Frames(150);

        var allocating = new List<(int frame, long bytes)>();
        var measured = 0;
        for (var i = 0; i < CountedFrames; i++)
        {
            var collections = Collections();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Tick(1f / 30f);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

            // A collection during the frame (the tests beside this one allocate) retires this thread's allocation
            // buffer, and the count can then move by the buffer's unused part: such a frame tells nothing.
            if (Collections() != collections) continue;
            measured++;
            if (bytes != 0) allocating.Add((i, bytes));
        }

        Assert.True(measured >= MinimumFrames, $"Only {measured} of {CountedFrames} frames went by without a collection.");
        Assert.True(allocating.Count == 0, Describe(allocating, measured));
    }

    [Fact]
    public void A_fight_under_way_allocates_nothing_between_its_events()
    {
        using var game = new GameFixture(seed: 7, bot: true);
        // The intro is over by the third fight; started past it, the bot plays the same fights as a returning player.
        game.FinishTutorialsBeforehand();
        game.RunToShop();

        // Two matches make what every match uses: pooled bodies, shots and effects, plans, stashes at their sizes.
        game.RunMatches(2, 12000);
        game.RunUntil(() => game.BattleStateIs(BattleStatesComponent.BattleStateType.Battle), 3000, "the bot didn't start a third fight");
        PostponePings(game);

        var fight = new FightEvents(game.World);
        var steady = 0;
        var allocating = new List<(int frame, long bytes)>();
        game.Frames(FightSetUpFrames);
        for (var i = 0; i < CountedFrames && !fight.Decided; i++)
        {
            var before = fight.Take();
            var collections = Collections();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Tick(1f / 30f);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (fight.Take() != before) continue;

            // As in the shop: a frame with a collection in it (the tests beside this one allocate) tells nothing.
            if (Collections() != collections) continue;
            steady++;
            if (bytes != 0) allocating.Add((i, bytes));
        }

        Assert.True(steady >= MinimumFrames, $"Only {steady} frames of the fight went by without an event or a collection.");
        Assert.True(allocating.Count == 0, Describe(allocating, steady));
    }

    /// <summary>
    /// What makes a frame of a fight an event rather than steady work, counted between frames: a unit struck for the
    /// first time (it makes its hit effects), a unit falling or joining, a pool making a copy (a kind of shot or effect
    /// seen for the first time). The fight is decided once a side has no one standing; the match's end follows.
    /// </summary>
    private sealed class FightEvents(World world)
    {
        private readonly Filter units = world.Filter.With<CharacterComponent>().With<HealthComponent>().Build();
        private readonly Filter fallen = world.Filter.With<CharacterComponent>().With<DeadMarker>().Build();
        private readonly Filter standingA = world.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        private readonly Filter standingB = world.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();

        public bool Decided
        {
            get
            {
                world.Commit();
                return standingA.IsEmpty() || standingB.IsEmpty();
            }
        }

        public (int units, int unhurt, int fallen, int copies) Take()
        {
            world.Commit();
            var unhurt = 0;
            foreach (var unit in units)
            {
                ref var health = ref unit.Get<HealthComponent>();
                if (health.health >= health.initialHealth) unhurt++;
            }

            var pools = world.Context.ObjectPool;
            var copies = pools.Links.Count;
            foreach (var pool in pools.Links.Values) copies += pool.SpawnedCount + pool.DespawnedCount;
            return (units.Count, unhurt, fallen.Count, copies);
        }
    }

    /// <summary>
    /// What tells that a collection ran: the count of collections, and the time the runtime has been paused, which also
    /// moves when a background collection stops the threads to finish (it was counted when it began).
    /// </summary>
    private static (int count, TimeSpan paused) Collections() => (GC.CollectionCount(0), GC.GetTotalPauseDuration());

    private static void PostponePings(GameFixture game)
    {
        foreach (var installer in game.Context.Runner.Installers)
        {
            foreach (var system in installer.Systems)
            {
                if (system is AccountEngagingSystem engaging) engaging.updateTimePeriod = 3600;
            }
        }
    }

    private static string Describe(List<(int frame, long bytes)> allocating, int frames) =>
        $"{allocating.Count} of {frames} frames allocated, {allocating.Sum(static a => a.bytes)} bytes in all: " +
        string.Join(", ", allocating.Take(20).Select(static a => $"frame {a.frame}: {a.bytes} B"));
}
