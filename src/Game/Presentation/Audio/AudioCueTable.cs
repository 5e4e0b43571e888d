using Kelvor.Engine.Assets;
using Kelvor.Engine.Audio;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>The cue table: which sound-bank event each cue plays, with the bank the events come from.</summary>
public sealed class AudioCueTable : Asset
{
    public SoundBank? bank;

    public List<FMODEvent> events = [];

    public override void Validate(List<string> errors)
    {
        if (bank is null) errors.Add("The cue table names no sound bank.");
        for (var i = 0; i < events.Count; i++)
        {
            var entry = events[i];
            if (entry is null) errors.Add($"Entry {i} is null.");
            else if (!Enum.IsDefined(entry.audioTrigger)) errors.Add($"Entry {i} names the unknown cue {(int)entry.audioTrigger}.");
        }
    }
}
