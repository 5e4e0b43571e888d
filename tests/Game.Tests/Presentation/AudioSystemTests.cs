/*
 * Tests how play and stop requests become calls on the audio backend. AudioWorld sets up the
 * systems with a small cue table, and a test then creates request entities, runs a frame and reads
 * the recorded backend calls, the bus volumes or the emitter entities. Emitters come from the
 * table, one for each row, and requests find theirs by trigger. The tests also fix the rules for
 * repeated cues, loops, cues that sound once and the settings that mute a bus.
 */
using Kelvor.Engine.Audio;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Presentation;

public sealed class AudioSystemTests
{
    /// <summary>
    /// Builds a new list on each call, so a test can start a second initialization with equal rows
    /// without sharing the first list.
    /// </summary>
    private static List<FMODEvent> Table() =>
    [
        AudioWorld.Entry(AudioTrigger.AttackMelee, "event:/Hit"),
        AudioWorld.Entry(AudioTrigger.BattleCrowdAttack, "event:/Crowd"),
        AudioWorld.Entry(AudioTrigger.BuyUnit, "event:/Buy"),
        AudioWorld.Entry(AudioTrigger.Win, "event:/Hit", triggerOnce: true),
        AudioWorld.Entry(AudioTrigger.MenuBackground, "event:/Music"),
        AudioWorld.Entry(AudioTrigger.Lose, "event:/Missing"),
        // A second entry for a cue is never used.
        AudioWorld.Entry(AudioTrigger.AttackMelee, "event:/Crowd"),
    ];

    [Fact]
    public void The_table_loads_once_per_world_with_every_known_event_preloaded_and_an_unknown_one_reported()
    {
        using var world = new AudioWorld(Table());

        // All seven rows get an emitter, including the one whose event is missing from the bank
        // and the second row for AttackMelee.
        Assert.Equal(7, world.Bed.Count<AudioEmitterComponent>());
        Assert.Equal(1, world.Bed.Count<AudioInitializedMarker>());
        // Hit and Crowd are each named by two rows but loaded once, so seven rows lead to four
        // clips.
        Assert.Equal(["event:/Hit", "event:/Crowd", "event:/Buy", "event:/Music"], world.Calls(AudioBackendCallKind.LoadClip).Select(static c => c.Clip));
        Assert.True(world.LogSink.Contains(Kelvor.Engine.Diagnostics.LogLevel.Warning, "event:/Missing"));

        // A second initialization over the same world stands for the systems being set up again.
        // It must notice that the table is already loaded, or each cue would have two emitters.
        var again = new AudioInitializationSystem { bank = AudioWorld.Bank, events = Table(), World = world.Bed.World };
        again.OnAwake();
        world.Bed.World.Commit();
        Assert.Equal(7, world.Bed.Count<AudioEmitterComponent>());
    }

    [Fact]
    public void Requests_are_served_in_the_late_update_and_removed_whether_or_not_the_cue_has_an_emitter()
    {
        using var world = new AudioWorld(Table());
        // The request is put on an entity that carries another component, to show that serving it
        // removes the request and not the entity.
        var unit = world.Bed.Create(new PlayAudioRequest { trigger = AudioTrigger.AttackMelee });
        unit.Set(new TeamAMarker());
        // TakeUnit has no row in the table, Lose has a row with an unknown event, and the stop for
        // SwapUnit has no row either. None of them may sound, and none may stay behind to be tried
        // again each frame.
        world.Play(AudioTrigger.TakeUnit);
        world.Play(AudioTrigger.Lose);
        world.Stop(AudioTrigger.SwapUnit);

        world.Bed.Frame();
        world.Bed.World.Commit();

        Assert.Equal(0, world.Bed.Count<PlayAudioRequest>());
        Assert.Equal(0, world.Bed.Count<StopAudioRequest>());
        Assert.True(unit.Has<TeamAMarker>(), "the request's own entity keeps its other components");
        var play = Assert.Single(world.Calls(AudioBackendCallKind.Play));
        // Also shows that the first AttackMelee row wins, since the second one names the crowd
        // sound.
        Assert.Equal("event:/Hit", play.Clip);
    }

    [Fact]
    public void Two_plays_of_a_one_shot_in_one_update_overlap_and_a_loop_restarts_its_one_instance()
    {
        using var world = new AudioWorld(Table());
        world.Play(AudioTrigger.AttackMelee);
        world.Play(AudioTrigger.AttackMelee);
        world.Bed.Frame();
        Assert.Equal(2, world.Backend.PlayingCount);

        world.Play(AudioTrigger.BattleCrowdAttack);
        world.Bed.Frame();
        world.Play(AudioTrigger.BattleCrowdAttack);
        world.Bed.Frame();

        Assert.Equal(2, world.Calls(AudioBackendCallKind.Play).Count(static c => c.Clip == "event:/Crowd"));
        // Two overlapping hits and one crowd loop: the loop was played twice, but the restart took
        // the place of the running instance.
        Assert.Equal(3, world.Backend.PlayingCount);
    }

    [Fact]
    public void A_play_and_a_stop_of_a_loop_in_one_update_start_it_and_stop_it_at_once()
    {
        using var world = new AudioWorld(Table());
        // The stop is created first on purpose: plays are served before stops whatever their
        // order, so the loop cannot be left running by a stop that came too early.
        world.Stop(AudioTrigger.BattleCrowdAttack);
        world.Play(AudioTrigger.BattleCrowdAttack);

        world.Bed.Frame();

        // Preloading also records a call for this clip, so LoadClip is filtered out before the
        // order is compared.
        Assert.Equal([AudioBackendCallKind.Play, AudioBackendCallKind.Stop],
            world.Backend.Calls.Where(static c => c.Clip == "event:/Crowd" && c.Kind != AudioBackendCallKind.LoadClip).Select(static c => c.Kind));
        Assert.Equal(0, world.Backend.PlayingCount);
        foreach (var emitter in world.Bed.World.Filter.With<AudioEmitterComponent>().Build())
            Assert.False(emitter.Get<AudioEmitterComponent>().instance.IsValid, "the stopped loop's instance is let go");
    }

    /// <summary>
    /// Win is the row flagged triggerOnce; its second request must be dropped even though it comes
    /// in a later frame.
    /// </summary>
    [Fact]
    public void A_trigger_once_cue_is_heard_once_per_world()
    {
        using var world = new AudioWorld(Table());
        world.Play(AudioTrigger.Win);
        world.Bed.Frame();
        world.Play(AudioTrigger.Win);
        world.Bed.Frame();

        Assert.Single(world.Calls(AudioBackendCallKind.Play));
    }

    /// <summary>
    /// The unit_type value picks the pitch of the purchase sound, so 0 plays at 1, 1 at 0.85 and 2
    /// at 1.25.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.85f)]
    [InlineData(2, 1.25f)]
    public void The_request_parameters_reach_the_event(int unitType, float pitch)
    {
        using var world = new AudioWorld(Table());
        world.Play(AudioTrigger.BuyUnit, new Dictionary<string, int>(StringComparer.Ordinal) { ["unit_type"] = unitType });

        world.Bed.Frame();

        Assert.Equal(pitch, Assert.Single(world.Calls(AudioBackendCallKind.Play)).Pitch);
    }

    [Fact]
    public void Sounds_off_silences_the_effects_bus_from_the_start_and_on_each_change_while_cues_still_start()
    {
        using var world = new AudioWorld(Table(), soundsOn: false);
        var sfx = world.Context.AudioEngine.GetBus(AudioEngine.SfxBusPath);
        Assert.Equal(0f, sfx.Volume);

        world.Play(AudioTrigger.BattleCrowdAttack);
        world.Bed.Frame();
        // The cue is started with volume 0 rather than skipped, so a loop begun while muted can be
        // heard once sounds are turned on.
        Assert.Equal(0f, Assert.Single(world.Calls(AudioBackendCallKind.Play)).Volume);

        world.Sounds.Value = true;
        Assert.Equal(1f, sfx.Volume);
        // The last volume call comes from the loop that is already playing: the change reaches
        // running sounds, not just later ones.
        Assert.Equal(1f, world.Calls(AudioBackendCallKind.SetVolume)[^1].Volume);

        world.Music.Value = false;
        Assert.Equal(0f, world.Context.AudioEngine.GetBus(AudioEngine.MusicBusPath).Volume);
        Assert.Equal(1f, sfx.Volume);

        world.Bed.Installer.Disable();
        world.Sounds.Value = false;
        // The systems were switched off before the setting changed, so the bus keeps its volume of
        // 1; a subscription left alive would have set it to 0.
        Assert.Equal(1f, sfx.Volume);
    }

    [Fact]
    public void Cues_played_over_and_over_reuse_the_engine_instances()
    {
        using var world = new AudioWorld(Table());
        for (var i = 0; i < 100; i++)
        {
            world.Play(AudioTrigger.AttackMelee);
            world.Play(AudioTrigger.BattleCrowdAttack);
            world.Stop(AudioTrigger.BattleCrowdAttack);
            world.Bed.Frame();
            // Moves the engine on by 0.1 s per round so that finished one-shots can give their
            // slots back.
            world.Context.AudioEngine.Update(0.1f);
        }

        // The 100 rounds make 200 plays but must get by with three slots at most; an instance
        // leaked in each round would push this towards 100.
        Assert.True(world.Context.AudioEngine.InstanceSlotCount <= 3, $"{world.Context.AudioEngine.InstanceSlotCount} slots");
        Assert.Equal(200, world.Calls(AudioBackendCallKind.Play).Count);
    }
}
