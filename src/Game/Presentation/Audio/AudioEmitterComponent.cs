using Kelvor.Engine.Audio;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>One cue table entry, on an entity of its own: the event it plays and the instance playing now.</summary>
public struct AudioEmitterComponent
{
    public string eventName;
    public AudioTrigger trigger;
    public EventDescription eventDescription;

    /// <summary>The current instance; invalid when none is held.</summary>
    public EventInstance instance;

    /// <summary>Parameters set on every play, with their resolved ids.</summary>
    public AudioEventParameter[] parameters;

    /// <summary>Parameters kept for the current play only; cleared at each play and stop.</summary>
    public List<AudioEventParameter> cachedParams;

    public bool isOneshot;
    public bool hasTriggered;
    public bool triggerOnce;
}
