/*
 * Holds the list of sound events and checks it as a whole. Validate throws nothing for the faults
 * it looks for; it adds one message per fault to the caller's list, so a single pass can report
 * several. The duration limit is shared with SoundSynth, which clamps to it when it generates a
 * clip.
 */
using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Audio;

/// <summary>The events the audio engine knows, each with the recipe of its synthesised sound.</summary>
public sealed class SoundBank : Asset
{
    /// <summary>The longest sound a recipe may ask for, in seconds.</summary>
    public const float MaxDuration = 12f;

    public List<SoundEventDefinition> events = [];

    public override void Validate(List<string> errors)
    {
        // Ordinal comparison makes paths that differ only in case count as two events.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var definition in events)
        {
            if (definition is null)
            {
                errors.Add("An event entry is null.");
                continue;
            }
            var path = definition.path;
            if (!path.StartsWith("event:/", StringComparison.Ordinal) && !path.StartsWith("snapshot:/", StringComparison.Ordinal))
                errors.Add($"Event path '{path}' must start with \"event:/\" or \"snapshot:/\".");
            if (!seen.Add(path)) errors.Add($"Event path '{path}' appears twice.");
            if (!definition.bus.StartsWith("bus:/", StringComparison.Ordinal))
                errors.Add($"Event '{path}': bus '{definition.bus}' must start with \"bus:/\".");
            var sound = definition.sound;
            if (sound is null)
            {
                errors.Add($"Event '{path}' has no sound.");
                // The checks below read the sound, so an event without one ends here and its
                // parameters are not looked at.
                continue;
            }
            // The range is written as a negated "inside" test so that NaN, for which every
            // comparison is false, is reported too. The checks below use the same form.
            if (!(sound.duration > 0f && sound.duration <= MaxDuration))
                errors.Add($"Event '{path}': duration {sound.duration} s is outside (0, {MaxDuration}].");
            if (!(sound.frequency >= 20f && sound.frequency <= 8000f))
                errors.Add($"Event '{path}': frequency {sound.frequency} Hz is outside [20, 8000].");
            if (!(sound.volume > 0f && sound.volume <= 1f))
                errors.Add($"Event '{path}': volume {sound.volume} is outside (0, 1].");
            foreach (var parameter in definition.parameters)
            {
                // A null entry is reported as a parameter without a name. Both pitch bounds are
                // exclusive, so a pitch of exactly 4 is an error.
                if (string.IsNullOrEmpty(parameter?.name)) errors.Add($"Event '{path}' has a parameter without a name.");
                else if (Array.Exists(parameter.pitches, static p => !(p > 0.1f && p < 4f)))
                    errors.Add($"Event '{path}': parameter '{parameter.name}' has a pitch outside (0.1, 4).");
            }
        }
    }
}
