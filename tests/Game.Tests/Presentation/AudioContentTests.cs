/*
 * Checks the audio content of both configurations and the way the menu starts it up. Two tests
 * load a cue table, hand its bank to a separate AudioEngine with a NullAudioBackend, and inspect
 * the events and the clips made from them. The third installs the real systems through
 * AudioBuilder and plays every cue from request to backend call. Cues are walked by the
 * AudioTrigger enum, so a new trigger without a table entry fails here.
 */
using Kelvor.Engine.Audio;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>The shipped cue tables and sound banks: every cue sounds, and every sound is made cleanly.</summary>
public sealed class AudioContentTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly EngineContext context = new();

    public AudioContentTests() => TestLog.Watch(context.Log);

    public static TheoryData<string> Configurations => ["Release", "Debug"];

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Every_cue_has_one_entry_naming_an_event_of_the_bank(string configuration)
    {
        var table = LoadTable(configuration);
        var engine = new AudioEngine(context.Log);
        engine.Initialize(new NullAudioBackend());
        engine.LoadBank(table.bank!);

        foreach (var trigger in Enum.GetValues<AudioTrigger>())
        {
            // Fails for a missing cue as well as for one listed twice.
            var entry = Assert.Single(table.events, e => e.audioTrigger == trigger);
            Assert.True(engine.GetEvent(entry.fmodEvent).IsValid, $"{trigger}: no event '{entry.fmodEvent}'");
            Assert.False(entry.triggerOnce, $"{trigger} would play once per run only");
        }

        // The cues the game stops itself loop; the backgrounds loop on the music bus; the rest play out by themselves.
        AudioTrigger[] loops = [AudioTrigger.ReviveCounter, AudioTrigger.SlotsRoundLoop, AudioTrigger.BattleCrowdAttack, AudioTrigger.MenuBackground, AudioTrigger.GameplayBackground];
        // Checks both directions: a cue in the list must loop, and a cue outside it must not. A
        // new looping cue has to be added to the list, or this line fails.
        foreach (var entry in table.events)
            Assert.Equal(!loops.Contains(entry.audioTrigger), engine.GetEvent(entry.fmodEvent).IsOneshot);
        foreach (var background in new[] { AudioTrigger.MenuBackground, AudioTrigger.GameplayBackground })
        {
            var path = table.events.Single(e => e.audioTrigger == background).fmodEvent;
            // The background must sit on the music bus, because the music and sound settings
            // switch their buses separately.
            Assert.Equal(AudioEngine.MusicBusPath, table.bank!.events.Single(d => d.path == path).bus);
        }

        var buy = engine.GetEvent(table.events.Single(static e => e.audioTrigger == AudioTrigger.BuyUnit).fmodEvent);
        Assert.True(buy.TryGetParameterId("unit_type", out var id));
        // The parameter's id serves as an index into the definition's list, whose pitches hold one
        // voice per value.
        var voices = table.bank!.events.Single(d => d.path == buy.Path).parameters[id].pitches;
        // Counts distinct pitches, so two kinds of unit that sound the same make the count too
        // small and fail.
        Assert.Equal(Enum.GetValues<AudioSpawnParameter>().Length, voices.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Every_sound_of_the_bank_is_made_audible_and_unclipped(string configuration)
    {
        var bank = LoadTable(configuration).bank!;
        var backend = new NullAudioBackend();
        var engine = new AudioEngine(context.Log);
        engine.Initialize(backend);
        engine.LoadBank(bank);

        foreach (var definition in bank.events)
        {
            var description = engine.GetEvent(definition.path);
            // Loading the sample data is what makes the clip and hands it to the backend.
            description.LoadSampleData();
            Assert.Equal(LoadingState.Loaded, description.SampleLoadingState);
        }

        // One clip per event; fewer would mean that a sound was dropped or shared.
        Assert.Equal(bank.events.Count, backend.Clips.Count);
        foreach (var clip in backend.Clips)
        {
            Assert.NotEmpty(clip.Samples);
            // Widening to int first lets Abs take the most negative sample, which has no positive
            // counterpart in a narrower signed type.
            var peak = clip.Samples.Max(static s => Math.Abs((int)s));
            // The lower bound catches a sound that is present but nearly silent, the upper one a
            // sound louder than the synth's ceiling.
            Assert.InRange(peak, 1000, SoundSynth.Ceiling);
        }
    }

    [Fact]
    public void The_menu_wiring_loads_the_shipped_table_and_every_cue_the_game_asks_for_is_heard()
    {
        context.Resources.ContentRoot = ContentRoot;
        var backend = new NullAudioBackend { RecordCalls = true };
        context.AudioEngine.Initialize(backend);
        var bed = new SystemTestBed(context);
        // The bed's installer is switched off while the audio systems are added and then on again,
        // so that they start together with the content root and backend already in place.
        bed.Installer.Disable();
        AudioBuilder.AddSystems(bed.Installer);
        bed.Installer.Enable();
        bed.Frame();
        Assert.Equal(Enum.GetValues<AudioTrigger>().Length, bed.Count<AudioEmitterComponent>());
        // The fallback of -1 tells a stored 1 apart from a key that was never written.
        Assert.Equal(1, context.Prefs.GetInt(SettingsSystem.SoundsKey, -1));
        // Before any request the menu music must be the one thing playing, which also shows that
        // the wiring starts the background by itself.
        Assert.Equal(["event:/Music/Menu"], backend.Calls.Where(static c => c.Kind == AudioBackendCallKind.Play).Select(static c => c.Clip));

        foreach (var trigger in Enum.GetValues<AudioTrigger>())
        {
            // Without clearing, the Play call of an earlier cue would hide a silent one.
            backend.ClearCalls();
            bed.Create(new PlayAudioRequest { trigger = trigger });
            bed.Frame();
            Assert.True(backend.Calls.Any(static c => c.Kind == AudioBackendCallKind.Play), $"{trigger} is silent");
        }
        bed.Installer.Disable();
    }

    /// <summary>
    /// Loads and validates the table for one configuration. It asserts that the bank is present,
    /// which is why callers may use it without a null check of their own.
    /// </summary>
    private AudioCueTable LoadTable(string configuration)
    {
        context.Resources.ContentRoot = ContentRoot;
        var table = context.Resources.Load<AudioCueTable>($"{configuration}/Audio/AudioCueTable");
        Assert.NotNull(table);
        Assert.NotNull(table.bank);
        var errors = new List<string>();
        table.bank.Validate(errors);
        Assert.Empty(errors);
        return table;
    }
}
