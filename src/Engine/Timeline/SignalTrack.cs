namespace Kelvor.Engine.Timeline;

/// <summary>
/// Signal markers, bound to a <see cref="SignalReceiver"/>: each marker the playhead reaches or passes in a frame
/// raises its signal on the receiver, in time order, again on every loop. Unbound, the markers pass unheard.
/// </summary>
public sealed class SignalTrack : TrackAsset
{
    public List<SignalEmitter> markers = [];

    public override Type? BindingType => typeof(SignalReceiver);

    public override float End
    {
        get
        {
            var end = 0f;
            foreach (var marker in markers) end = MathF.Max(end, marker.time);
            return end;
        }
    }

    public override void Validate(string where, List<string> errors)
    {
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (marker is null || marker.asset is null) errors.Add($"{where}: markers[{i}] raises no signal.");
            else if (!(marker.time >= 0f) || !float.IsFinite(marker.time)) errors.Add($"{where}: markers[{i}] time {marker.time} is not a finite, non-negative number.");
        }
    }

    internal override TrackPlayback CreatePlayback(PlayableDirector director) => new SignalPlayback(this, director);

    private sealed class SignalPlayback(SignalTrack track, PlayableDirector director) : TrackPlayback
    {
        private readonly SignalEmitter[] ordered = [.. track.markers.Where(static m => m?.asset is not null).OrderBy(static m => m.time)];

        public override void Evaluate(float previous, float time, object? binding)
        {
            if (binding is not SignalReceiver receiver) return;
            foreach (var marker in ordered)
            {
                if (marker.time > previous && marker.time <= time) director.Raise(receiver, marker.asset!);
            }
        }
    }
}
