/*
 * Checks the samples that SoundSynth generates from a recipe: their length, their peak, their
 * repeatability and the seam of a loop. Each test generates a clip and measures its 16-bit samples
 * directly, so no audio device is involved.
 */
using Kelvor.Engine.Audio;

namespace Kelvor.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Taken from the enum, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<SoundKind> Kinds => [.. Enum.GetValues<SoundKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_makes_a_sound_that_peaks_at_its_volume_without_clipping(SoundKind kind)
    {
        var recipe = new SoundRecipe { kind = kind, frequency = 440f, duration = 0.5f, volume = 0.6f };

        var clip = SoundSynth.Generate("test", recipe, loop: false);

        Assert.Equal((int)(0.5f * SoundSynth.DefaultSampleRate), clip.Samples.Length);
        // Widened to int first, because Math.Abs throws for the lowest short value.
        var peak = clip.Samples.Max(static s => System.Math.Abs((int)s));
        // The peak follows the recipe's volume as a share of the ceiling; the small margin allows
        // for rounding to whole samples.
        Assert.InRange(peak, (int)(0.6f * SoundSynth.Ceiling) - 2, (int)(0.6f * SoundSynth.Ceiling) + 1);
        Assert.True(peak < short.MaxValue);
        // Not a lone spike: a good part of the sound is audible.
        Assert.True(clip.Samples.Count(static s => System.Math.Abs((int)s) > 200) > clip.Samples.Length / 20, "mostly silent");
        // The same recipe must give the same samples each time, whatever the clip is called.
        Assert.Equal(clip.Samples, SoundSynth.Generate("again", recipe, loop: false).Samples);
    }

    /// <summary>
    /// The second case is the hard one: 196 Hz for 3.3 s is 646.8 cycles, so a plain tone would
    /// stop partway through a wave.
    /// </summary>
    [Theory]
    [InlineData(SoundKind.Loop, 220f, 8f)]
    [InlineData(SoundKind.Loop, 196f, 3.3f)]
    [InlineData(SoundKind.Pulse, 110f, 2f)]
    public void A_loop_ends_where_it_starts_so_it_repeats_without_a_click(SoundKind kind, float frequency, float duration)
    {
        var clip = SoundSynth.Generate("loop", new SoundRecipe { kind = kind, frequency = frequency, duration = duration, volume = 0.5f }, loop: true);

        // The step from the last sample back to the first is no larger than an ordinary step inside the sound.
        var samples = clip.Samples;
        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++) largestStep = System.Math.Max(largestStep, System.Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(System.Math.Abs(samples[0] - samples[^1]) <= largestStep, $"seam {System.Math.Abs(samples[0] - samples[^1])} > {largestStep}");
        Assert.True(clip.Loop);
    }

    [Fact]
    public void Recipes_out_of_range_are_held_to_safe_limits()
    {
        // The length of 1000 s must be cut to MaxDuration, and the volume of 5 must not lift the
        // peak above the ceiling.
        var clip = SoundSynth.Generate("wild", new SoundRecipe { kind = SoundKind.Click, frequency = 1e6f, duration = 1000f, volume = 5f }, loop: false);

        Assert.Equal((int)(SoundBank.MaxDuration * SoundSynth.DefaultSampleRate), clip.Samples.Length);
        Assert.True(clip.Samples.Max(static s => System.Math.Abs((int)s)) <= SoundSynth.Ceiling);
    }
}
