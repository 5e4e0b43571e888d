using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Ecs;
using Kelvor.Game.DevTools;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;
using State = Kelvor.Game.Shared.BattleStates.BattleStatesComponent.BattleStateType;

namespace Kelvor.Game.Tests.DevTools;

[Collection("Game statics")]
public sealed class BotLaunchTests : IDisposable
{
    public BotLaunchTests()
    {
        ConsoleVariables.Reset();
        BotLaunch.Reset();
    }

    public void Dispose()
    {
        ConsoleVariables.Reset();
        BotLaunch.Reset();
    }

    [Fact]
    public void The_cheat_variables_start_at_their_defaults()
    {
        Assert.Equal(("Spawn Card Level", 1), (LunarCheats.CheatVariables.integerValue.Name, LunarCheats.CheatVariables.integerValue.Value));
        Assert.Equal(("BOT: Watch Ads", false), (LunarCheats.CheatVariables.botWatchAds.Name, LunarCheats.CheatVariables.botWatchAds.Value));
        Assert.Equal(("BOT: Difficulty", 0), (LunarCheats.CheatVariables.botDifficulty.Name, LunarCheats.CheatVariables.botDifficulty.Value));
    }

    [Theory]
    // start, difficulty, watch ads → difficulty and watch ads the bot reads
    [InlineData(true, 2, true, 2, true)]
    [InlineData(true, null, false, 0, false)] // no difficulty given: the default stays
    [InlineData(false, 1, false, 1, false)]
    public void Configure_sets_the_variables_before_anything_registered_them(
        bool start, int? difficulty, bool watchAds, int readDifficulty, bool readWatchAds)
    {
        BotLaunch.Configure(start, difficulty, watchAds);

        Assert.Equal(start, BotLaunch.Start);
        Assert.Equal(readDifficulty, LunarCheats.CheatVariables.botDifficulty.Value);
        Assert.Equal(readWatchAds, LunarCheats.CheatVariables.botWatchAds.Value);
    }

    [Fact]
    public void A_launch_with_the_bot_starts_it_once_per_load_of_the_battle_scene_at_the_first_shop_state()
    {
        BotLaunch.Configure(start: true, difficulty: null, watchAds: false);
        var bed = new SystemTestBed(new BotLaunchSystem());
        Run(bed, 3);
        Assert.Equal(0, bed.Count<BotStartRequest>());

        var states = bed.Create(new BattleStatesComponent { battleState = State.Loading });
        states.Set<BattleStatesSingletonMarker>();
        bed.World.Commit();
        Run(bed, 3);
        Assert.Equal(0, bed.Count<BotStartRequest>());

        states.Get<BattleStatesComponent>().battleState = State.Shop;
        Run(bed, 3);
        Assert.Equal(1, bed.Count<BotStartRequest>());

        // Later Shop states of the same load add none.
        states.Get<BattleStatesComponent>().battleState = State.Battle;
        bed.Frame();
        states.Get<BattleStatesComponent>().battleState = State.Shop;
        Run(bed, 3);
        Assert.Equal(1, bed.Count<BotStartRequest>());

        // The scene loaded anew (a restart): the bot is started again.
        bed.Installer.Disable();
        bed.Installer.Enable();
        bed.Frame();
        Assert.Equal(2, bed.Count<BotStartRequest>());
    }

    [Fact]
    public void A_launch_without_the_bot_never_starts_it()
    {
        var bed = new SystemTestBed(new BotLaunchSystem());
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
