using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>One entry of the cue table: the event a cue plays and how.</summary>
public sealed class FMODEvent
{
    public AudioTrigger audioTrigger;

    /// <summary>The event's path in the sound bank; empty plays nothing.</summary>
    public string fmodEvent = "";

    public AudioType type;

    /// <summary>Kept only for snapshot events; every other event takes the bank's own one-shot flag.</summary>
    public bool oneShot;

    /// <summary>Played once per world, however often it is asked for.</summary>
    public bool triggerOnce;
}
