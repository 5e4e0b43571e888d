/*
 * Checks that SoundBank.Validate describes bad events by adding messages to the caller's list. One
 * test spoils a single field of a good definition for each row of a table and looks for the
 * matching message. The other covers duplicate paths, which only show across the whole bank.
 */
using Kelvor.Engine.Audio;

namespace Kelvor.Engine.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// Each row holds a label for the test run, the change that spoils the definition, and a piece
    /// of the message it must cause.
    /// </summary>
    public static TheoryData<string, Action<SoundEventDefinition>, string> Faults => new()
    {
        { "path without a scheme", static d => d.path = "UI/Click", "must start with" },
        { "bus without a scheme", static d => d.bus = "SFX", "bus 'SFX'" },
        { "no duration", static d => d.sound.duration = 0f, "duration 0" },
        { "too long", static d => d.sound.duration = 60f, "duration 60" },
        { "silent", static d => d.sound.volume = 0f, "volume 0" },
        { "ultrasonic", static d => d.sound.frequency = 20000f, "frequency 20000" },
        { "unnamed parameter", static d => d.parameters.Add(new SoundParameter()), "without a name" },
        { "zero pitch", static d => d.parameters.Add(new SoundParameter { name = "p", pitches = [1f, 0f] }), "pitch outside" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_event_is_reported(string _, Action<SoundEventDefinition> spoil, string expected)
    {
        // A path alone makes a valid event, as the test below confirms, so the reported fault
        // comes from the spoiled field.
        var definition = new SoundEventDefinition { path = "event:/UI/Click" };
        spoil(definition);
        var errors = new List<string>();

        new SoundBank { events = [definition] }.Validate(errors);

        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Two_events_on_one_path_are_reported_and_a_sound_bank_of_good_events_passes()
    {
        var errors = new List<string>();
        new SoundBank { events = [new() { path = "event:/A" }, new() { path = "snapshot:/B" }] }.Validate(errors);
        Assert.Empty(errors);

        // The list was just shown to be empty, so it can be used again here.
        new SoundBank { events = [new() { path = "event:/A" }, new() { path = "event:/A" }] }.Validate(errors);
        Assert.Contains(errors, static e => e.Contains("appears twice", StringComparison.Ordinal));
    }
}
