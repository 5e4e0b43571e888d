namespace Kelvor.Engine.Timeline;

/// <summary>
/// A sequence: tracks of clips and signal markers laid out on one time line, played by a <see cref="PlayableDirector"/>.
/// Its <see cref="Duration"/> is the authored <see cref="duration"/>, or, when that is 0, the end of its last clip or
/// marker. Each track is an output the director can bind to an object of the track's binding type.
/// </summary>
public sealed class TimelineAsset : Assets.Asset
{
    /// <summary>Seconds; 0 takes the end of the last clip or marker.</summary>
    public float duration;

    public List<TrackAsset> tracks = [];

    /// <summary>The length the director plays, in seconds.</summary>
    public float Duration
    {
        get
        {
            if (duration > 0f) return duration;
            var end = 0f;
            foreach (var track in tracks) end = MathF.Max(end, track.End);
            return end;
        }
    }

    /// <summary>The tracks, each an output to bind.</summary>
    public IReadOnlyList<TrackAsset> outputs => tracks;

    public override void Validate(List<string> errors)
    {
        if (!(duration >= 0f) || !float.IsFinite(duration)) errors.Add($"duration {duration} is not a finite, non-negative number.");
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is null)
            {
                errors.Add($"tracks[{i}] is empty.");
                continue;
            }

            tracks[i].Validate($"tracks[{i}] ({tracks[i].name})", errors);
        }
    }
}
