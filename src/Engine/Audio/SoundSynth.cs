/*
 * Turns a recipe into a finished clip in two stages. Generate clamps the recipe's numbers, picks
 * one private method by kind to fill a float buffer, and passes that buffer to Quantise. The shape
 * methods need not care about absolute loudness, because Quantise rescales whatever peak they
 * reach; only the balance between their parts matters. Attack and Fade ramp the edges of the
 * one-shot shapes, while the looping Pad relies on whole cycles instead.
 */
namespace Kelvor.Engine.Audio;

/// <summary>
/// Makes the game's sounds from a recipe: mono 16-bit PCM, normalised so the loudest sample sits at the recipe's
/// volume (never at full scale, so nothing clips). The same recipe always gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>The largest sample value written: a little under full scale.</summary>
    public const short Ceiling = 32000;

    public static AudioClip Generate(string name, SoundRecipe recipe, bool loop, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        // Clamping here means a recipe that was never validated still gives a buffer of bounded
        // size. At the default rate 0.2 s gives 4410 samples and the 12 s limit 264600.
        var duration = Math.Clamp(recipe.duration, 0.01f, SoundBank.MaxDuration);
        var length = Math.Max(1, (int)MathF.Round(duration * sampleRate));
        var buffer = new float[length];
        var frequency = Math.Clamp(recipe.frequency, 20f, 8000f);
        switch (recipe.kind)
        {
            case SoundKind.Click: Click(buffer, sampleRate, frequency); break;
            case SoundKind.Whoosh: Whoosh(buffer, sampleRate, frequency); break;
            case SoundKind.Hit: Hit(buffer, sampleRate, frequency); break;
            // Multiplying by 4/3 twice gives 16/9, so a base of 900 Hz plays 900, 1200 and 1600
            // Hz.
            case SoundKind.Coin: Notes(buffer, sampleRate, [frequency, frequency * 4f / 3f, frequency * 16f / 9f], 0.25f, bell: true); break;
            case SoundKind.Fanfare: Fanfare(buffer, sampleRate, frequency); break;
            case SoundKind.Sad: Notes(buffer, sampleRate, [frequency, frequency * 0.944f, frequency * 0.841f, frequency * 0.749f], 0.6f, bell: false); break;
            case SoundKind.Loop: Pad(buffer, sampleRate, frequency); break;
            case SoundKind.Pulse: Pulse(buffer, sampleRate, frequency); break;
            default: throw new ArgumentOutOfRangeException(nameof(recipe), recipe.kind, "There is no such sound kind.");
        }
        return new AudioClip(name, Quantise(buffer, Math.Clamp(recipe.volume, 0f, 1f)), sampleRate, loop);
    }

    private static void Click(float[] buffer, int rate, float frequency)
    {
        // The time constant is a fifth of the clip, so the tone has fallen to e^-5, under 1% of
        // its start, when the clip ends, whatever its length.
        var decay = buffer.Length / (float)rate / 5f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)rate;
            var tone = MathF.Sin(Tau * frequency * t) + 0.4f * MathF.Sin(Tau * 2f * frequency * t);
            buffer[i] = tone * Attack(t, 0.001f) * MathF.Exp(-t / decay) * Fade(t, buffer.Length / (float)rate);
        }
    }

    private static void Whoosh(float[] buffer, int rate, float frequency)
    {
        var noise = new Noise(0x5eed1);
        var low = 0f;
        var seconds = buffer.Length / (float)rate;
        for (var i = 0; i < buffer.Length; i++)
        {
            var progress = i / (float)buffer.Length;
            // The cutoff opens from the base frequency to four times it at the middle and closes
            // again: 500 Hz rises to 2000 Hz and returns.
            var cutoff = frequency * (1f + 3f * MathF.Sin(MathF.PI * progress));
            // Above 1 the one-pole filter would overshoot its input. At the limit the noise passes
            // unfiltered, which high base frequencies reach mid-sweep.
            var alpha = Math.Clamp(Tau * cutoff / rate, 0f, 1f);
            low += alpha * (noise.Next() - low);
            var t = i / (float)rate;
            // Fade applies to the tone only, as the noise is already brought to zero at both ends
            // by its half-sine envelope. Since the tone's factor multiplies the whole elapsed
            // time, its momentary pitch runs from the base to three times it, not twice.
            buffer[i] = low * MathF.Sin(MathF.PI * progress) + 0.15f * MathF.Sin(Tau * frequency * (1f + progress) * t) * Fade(t, seconds);
        }
    }

    private static void Hit(float[] buffer, int rate, float frequency)
    {
        var noise = new Noise(0x417);
        var seconds = buffer.Length / (float)rate;
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)rate;
            var progress = t / seconds;
            // The phase is summed sample by sample because the pitch changes, from twice the base
            // down to half of it. Multiplying the current pitch by t instead would bend the sweep.
            phase += Tau * frequency * (2f - 1.5f * progress) / rate;
            var body = MathF.Sin(phase) * MathF.Exp(-t / (seconds / 3f));
            var crack = noise.Next() * MathF.Exp(-t / 0.012f);
            buffer[i] = (body + 0.6f * crack) * Attack(t, 0.002f) * Fade(t, seconds);
        }
    }

    /// <summary>Notes one after the other, each ringing on under the next.</summary>
    private static void Notes(float[] buffer, int rate, float[] notes, float ring, bool bell)
    {
        var seconds = buffer.Length / (float)rate;
        // The extra share leaves the last note room to ring. Three bell notes in 0.45 s start 0.1
        // s apart, and the last has 0.25 s left.
        var step = seconds / (notes.Length + (bell ? 1.5f : 0.8f));
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * step * rate);
            for (var i = start; i < buffer.Length; i++)
            {
                var t = (i - start) / (float)rate;
                var tone = bell
                    ? MathF.Sin(Tau * notes[n] * t) + 0.35f * MathF.Sin(Tau * 3f * notes[n] * t)
                    : Triangle(notes[n] * t);
                // Notes overlap, so each is added to what is there. Attack and decay run on the
                // note's own time, but Fade takes the clip's time, so the notes still sounding all
                // die away together at the end. A ring of 0.25 gives a decay constant of two
                // steps.
                buffer[i] += tone * Attack(t, 0.004f) * MathF.Exp(-t / (step * (1f + ring * 4f))) * Fade(i / (float)rate, seconds);
            }
        }
    }

    private static void Fanfare(float[] buffer, int rate, float frequency)
    {
        var seconds = buffer.Length / (float)rate;
        float[] arpeggio = [frequency, frequency * 1.26f, frequency * 1.498f];
        // Three arpeggio notes of 12% each leave the last 64% of the clip to the chord.
        var step = seconds * 0.12f;
        for (var n = 0; n < arpeggio.Length; n++)
        {
            var start = (int)(n * step * rate);
            var end = Math.Min(buffer.Length, (int)((n + 1) * step * rate));
            for (var i = start; i < end; i++)
            {
                var t = (i - start) / (float)rate;
                buffer[i] += Triangle(arpeggio[n] * t) * Attack(t, 0.005f) * MathF.Exp(-t / step);
            }
        }

        float[] chord = [frequency * 2f, frequency * 1.26f, frequency * 1.498f, frequency];
        var held = (int)(arpeggio.Length * step * rate);
        var heldSeconds = seconds - arpeggio.Length * step;
        for (var i = held; i < buffer.Length; i++)
        {
            var t = (i - held) / (float)rate;
            var sum = 0f;
            foreach (var note in chord) sum += Triangle(note * t);
            // The linear fall reaches zero at the end of the clip, so the chord needs no Fade.
            buffer[i] += 0.4f * sum * Attack(t, 0.01f) * (1f - t / heldSeconds);
        }
    }

    /// <summary>A chord whose partials and swell all fit a whole number of cycles in the buffer, so it loops without a seam.</summary>
    private static void Pad(float[] buffer, int rate, float frequency)
    {
        var seconds = buffer.Length / (float)rate;
        float[] partials = [frequency, frequency * 1.5f, frequency * 2f, frequency * 1.003f];
        // Rounding to whole cycles makes the sample after the last equal the first. In a 2 s
        // buffer 220.66 Hz is 441.32 cycles, so it becomes 441 cycles, or 220.5 Hz, and beats
        // slowly against the 220 Hz partial. In a very short buffer the two can round to the same
        // pitch.
        for (var p = 0; p < partials.Length; p++) partials[p] = MathF.Max(1f, MathF.Round(partials[p] * seconds)) / seconds;
        // About one swell per four seconds, and at least one: an 8 s buffer gets two. Adding
        // Attack or Fade here would put a dip at every loop.
        var swell = MathF.Max(1f, MathF.Round(seconds / 4f)) / seconds;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)rate;
            var sum = 0f;
            foreach (var partial in partials) sum += MathF.Sin(Tau * partial * t);
            buffer[i] = sum * (0.7f + 0.3f * MathF.Sin(Tau * swell * t));
        }
    }

    /// <summary>Four ticks per period, each a short decaying tone; the period ends in silence, so it loops cleanly.</summary>
    private static void Pulse(float[] buffer, int rate, float frequency)
    {
        var tick = buffer.Length / 4;
        for (var i = 0; i < buffer.Length; i++)
        {
            // Time restarts at each tick, so the attack and the decay do too; the first of the
            // four is accented.
            var t = i % tick / (float)rate;
            var accent = i / tick == 0 ? 1f : 0.6f;
            buffer[i] = accent * MathF.Sin(Tau * frequency * t) * Attack(t, 0.002f) * MathF.Exp(-t / 0.03f);
        }
    }

    private static short[] Quantise(float[] buffer, float volume)
    {
        var peak = 0f;
        foreach (var sample in buffer) peak = MathF.Max(peak, MathF.Abs(sample));
        var samples = new short[buffer.Length];
        // A silent buffer has no peak to divide by, so it gives a clip of zeros at full length.
        if (peak <= 0f || volume <= 0f) return samples;
        // The loudest sample lands on volume times Ceiling: a volume of 0.5 peaks at 16000,
        // however large the buffer's values were.
        var scale = volume * Ceiling / peak;
        for (var i = 0; i < buffer.Length; i++) samples[i] = (short)Math.Clamp(MathF.Round(buffer[i] * scale), -Ceiling, Ceiling);
        return samples;
    }

    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>A 10 ms fade at the end, so a sound never stops on a step.</summary>
    private static float Fade(float t, float seconds) => Math.Clamp((seconds - t) / 0.01f, 0f, 1f);

    private static float Triangle(float cycles)
    {
        // The wave starts at its top: phase 0 gives 1, 0.25 gives 0 and 0.5 gives -1. Callers
        // therefore multiply by Attack, or each note would open with a click.
        var phase = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(phase - 0.5f) - 1f;
    }

    private const float Tau = MathF.PI * 2f;

    /// <summary>A small fixed-seed generator, so the sounds are the same on every start.</summary>
    private struct Noise(uint seed)
    {
        /// <summary>
        /// The shifts and XORs in Next turn zero into zero for ever, so a zero seed is replaced.
        /// Next changes this field, so a generator has to stay in one variable; a copy would repeat
        /// the same numbers.
        /// </summary>
        private uint state = seed == 0 ? 1u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
