namespace Kelvor.Engine.Audio;

/// <summary>
/// A named integer parameter of an event. Its value picks the playback pitch of the instance: value v plays at
/// <c>pitches[v]</c> (clamped to the list); with no pitches the parameter is accepted and changes nothing.
/// </summary>
public sealed class SoundParameter
{
    public string name = "";

    public float[] pitches = [];
}
