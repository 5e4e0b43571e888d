namespace Kelvor.Engine.Timeline;

/// <summary>A marker on a <see cref="SignalTrack"/>: raises <see cref="asset"/> when the playhead reaches <see cref="time"/>.</summary>
public sealed class SignalEmitter
{
    public float time;

    /// <summary>The signal raised (a path to a signal asset in the JSON).</summary>
    public SignalAsset? asset;
}
