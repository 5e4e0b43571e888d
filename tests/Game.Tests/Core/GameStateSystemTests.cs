/*
 * Drives GameStateSystem through its requests and checks the change events, battle start, unit
 * turn and audio cue that follow. The bed runs one probe before the system and one after it, and
 * each records the events it sees in every update, which shows when an event appears and when it
 * goes. A test queues requests, runs frames, and then reads the probes, the entities left in the
 * world and the recorded log. The bed, the probes and the log sink are made anew for each test
 * case.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Core;

public sealed class GameStateSystemTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly EventProbe before = new();
    private readonly EventProbe after = new();
    private readonly SystemTestBed bed;

    public GameStateSystemTests()
    {
        var context = new EngineContext();
        context.Log.AddSink(log);
        // The order matters: the first probe sees what is left from the frame before, the second
        // what the system has just done.
        bed = new SystemTestBed(context, before, new GameStateSystem(), after);
    }

    public void Dispose() => bed.Context.Log.RemoveSink(log);

    private Tweens Tweens => bed.Context.Tweens;

    /// <summary>Records, each update, the game-state change events it can see.</summary>
    private sealed class EventProbe : UpdateSystem
    {
        private Filter events = null!;

        public List<List<GameState>> Seen { get; } = [];

        public override void OnAwake() => events = World.Filter.With<OnGameStateChangeComponent>().Build();

        public override void OnUpdate(float deltaTime)
        {
            // The states are read out into a new list for each update, because the event entities
            // are gone by the time the test compares them.
            var seen = new List<GameState>();
            foreach (var entity in events) seen.Add(entity.Get<OnGameStateChangeComponent>().newState);
            Seen.Add(seen);
        }
    }

    private void Request(GameState state) => bed.Create(new SetGameStateRequest { state = state });

    private Transform Unit(bool playerSide)
    {
        var body = new SceneObject(bed.Context, playerSide ? "player unit" : "enemy unit");
        // Starts at a yaw of 30 degrees, so a unit that was turned to -90 can be told from one
        // that was left alone.
        body.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var entity = bed.World.CreateEntity();
        entity.Set(new CharacterComponent { transform = body.Transform });
        // The team marker is what tells a player's unit from an enemy's here; the object's name is
        // only a label.
        if (playerSide) entity.Set<TeamAMarker>();
        else entity.Set<TeamBMarker>();
        bed.World.Commit();
        return body.Transform;
    }

    [Fact]
    public void Each_request_raises_one_event_in_order_seen_until_the_systems_next_update()
    {
        Request(GameState.Menu);
        Request(GameState.Gameplay);

        bed.Frame();
        bed.Frame();
        bed.Frame();

        List<GameState> none = [];
        List<GameState> both = [GameState.Menu, GameState.Gameplay];
        // In frame 1 the events are raised after the first probe has run, so only the second sees
        // them. In frame 2 the first probe still sees both, then the system removes them. Frame 3
        // shows nothing on either side.
        Assert.Equal([none, both, none], before.Seen);
        Assert.Equal([both, none, none], after.Seen);
        // The requests and the events are gone with their entities; what the battle start asked for stays.
        Assert.Equal((0, 0), (bed.Count<SetGameStateRequest>(), bed.Count<OnGameStateChangeComponent>()));
        Assert.Equal(2, bed.World.EntityCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gameplay_asks_for_the_battle_state_turns_the_players_units_and_plays_the_attack_cue(bool withUnits)
    {
        var player = withUnits ? Unit(playerSide: true) : null;
        var enemy = withUnits ? Unit(playerSide: false) : null;
        Request(GameState.Gameplay);

        bed.Frame();
        // Advances the tweens by 0.3 s, the same length as the battle state's delay; the player's
        // turn must be complete by then.
        Tweens.Update(0.3f, 0.3f, 0.3f);

        var battle = Assert.Single(bed.World.GetAllEntities(), e => e.Has<SetNewStateComponent>()).Get<SetNewStateComponent>();
        Assert.Equal((BattleStatesComponent.BattleStateType.Battle, 0.3f), (battle.state, battle.delay));
        var cue = Assert.Single(bed.World.GetAllEntities(), e => e.Has<PlayAudioRequest>()).Get<PlayAudioRequest>();
        Assert.Equal(AudioTrigger.AttackButton, cue.trigger);
        // Pins the number behind the cue, so that renumbering the enum fails here.
        Assert.Equal(35, (int)cue.trigger);
        Assert.Null(cue.parameters);
        // Without units the battle state and the cue must still be asked for; only the rotation
        // checks need them.
        if (!withUnits) return;
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the two are less than about 1.6 degrees apart.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(0f, -90f, 0f), player!.Rotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(0f, 30f, 0f), enemy!.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Menu_starts_nothing()
    {
        // With a player's unit present, a turn started by mistake would show up as a playing
        // tween.
        Unit(playerSide: true);
        Request(GameState.Menu);

        bed.Frame();

        Assert.Equal((0, 0, 0), (bed.Count<SetNewStateComponent>(), bed.Count<PlayAudioRequest>(), Tweens.PlayingCount));
    }

    [Fact]
    public void A_state_that_does_not_exist_is_reported_once_and_dropped_while_the_others_are_served()
    {
        TestLog.ExpectError("GameStateSystem: System.ArgumentOutOfRangeException: There is no such game state. (Parameter 'state')");
        Request(GameState.Menu);
        // The bad request stands between two good ones, so its failure must not keep the later one
        // from being served in the same update.
        Request((GameState)7);
        Request(GameState.Gameplay);

        bed.Frame();
        // The second frame would report the bad state again if its request had been left in the
        // world.
        bed.Frame();

        Assert.Equal([GameState.Menu, GameState.Gameplay], after.Seen[0]);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("ArgumentOutOfRangeException", error.Message);
        Assert.Equal(0, bed.Count<SetGameStateRequest>());
    }
}
