/*
 * Checks how launch options reach the bot. BotLaunch.Configure stores them on an EngineContext and
 * in its console variables, and BotLaunchSystem, stepped by a SystemTestBed, answers a wanted
 * start with a BotStartRequest. The tests move a battle-state entity through its states by hand,
 * run frames and count the requests. These are not served here, so the count grows with each
 * start.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.DevTools;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;
using State = Kelvor.Game.Shared.BattleStates.BattleStatesComponent.BattleStateType;

namespace Kelvor.Game.Tests.DevTools;

public sealed class BotLaunchTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no launch option or variable carries
    /// over from one case to the next.
    /// </summary>
    private readonly EngineContext context = new();
    private readonly LunarCheats.CheatVariables cheats;

    public BotLaunchTests()
    {
        TestLog.Watch(context.Log);
        cheats = new LunarCheats.CheatVariables(context.ConsoleVariables);
    }

    [Fact]
    public void The_cheat_variables_start_at_their_defaults()
    {
        Assert.Equal(("Spawn Card Level", 1), (cheats.integerValue.Name, cheats.integerValue.Value));
        Assert.Equal(("BOT: Watch Ads", false), (cheats.botWatchAds.Name, cheats.botWatchAds.Value));
        Assert.Equal(("BOT: Difficulty", 0), (cheats.botDifficulty.Name, cheats.botDifficulty.Value));
    }

    [Theory]
    // start, difficulty, watch ads → difficulty and watch ads the bot reads
    [InlineData(true, 2, true, 2, true)]
    [InlineData(true, null, false, 0, false)] // no difficulty given: the default stays
    [InlineData(false, 1, false, 1, false)]
    public void Configure_sets_the_variables_before_anything_registered_them(
        bool start, int? difficulty, bool watchAds, int readDifficulty, bool readWatchAds)
    {
        BotLaunch.Configure(context, start, difficulty, watchAds);

        Assert.Equal(start, context.Local<BotLaunch>().Start);
        Assert.Equal(readDifficulty, cheats.botDifficulty.Value);
        Assert.Equal(readWatchAds, cheats.botWatchAds.Value);
    }

    [Fact]
    public void A_launch_with_the_bot_starts_it_once_per_load_of_the_battle_scene_at_the_first_shop_state()
    {
        BotLaunch.Configure(context, start: true, difficulty: null, watchAds: false);
        var bed = new SystemTestBed(context, new BotLaunchSystem());
        Run(bed, 3);
        // There is no battle-state entity yet, so a wanted start alone must not produce a request.
        Assert.Equal(0, bed.Count<BotStartRequest>());

        var states = bed.Create(new BattleStatesComponent { battleState = State.Loading });
        states.Set<BattleStatesSingletonMarker>();
        bed.World.Commit();
        Run(bed, 3);
        Assert.Equal(0, bed.Count<BotStartRequest>());

        // Get returns the stored component by reference, so this assignment changes the entity
        // itself and the next frame sees Shop.
        states.Get<BattleStatesComponent>().battleState = State.Shop;
        Run(bed, 3);
        Assert.Equal(1, bed.Count<BotStartRequest>());

        // Later Shop states of the same load add none.
        states.Get<BattleStatesComponent>().battleState = State.Battle;
        // One frame in Battle lets the system see Shop being left. Without it, the return to Shop
        // would look like the same state going on.
        bed.Frame();
        states.Get<BattleStatesComponent>().battleState = State.Shop;
        Run(bed, 3);
        Assert.Equal(1, bed.Count<BotStartRequest>());

        // The scene loaded anew (a restart): the bot is started again.
        bed.Installer.Disable();
        // Disabling and enabling the installer stands for a scene reload. The entity is still in
        // Shop, so one frame is enough, and the first request still counts: 1 + 1 = 2.
        bed.Installer.Enable();
        bed.Frame();
        Assert.Equal(2, bed.Count<BotStartRequest>());
    }

    [Fact]
    public void A_launch_without_the_bot_never_starts_it()
    {
        // Configure is not called. The state is Shop from the first frame, so only the missing
        // launch option can hold the bot back.
        var bed = new SystemTestBed(context, new BotLaunchSystem());
        var states = bed.Create(new BattleStatesComponent { battleState = State.Shop });
        states.Set<BattleStatesSingletonMarker>();
        bed.World.Commit();

        Run(bed, 10);

        Assert.Equal(0, bed.Count<BotStartRequest>());
    }

    private static void Run(SystemTestBed bed, int frames)
    {
        for (var i = 0; i < frames; i++) bed.Frame();
    }
}
