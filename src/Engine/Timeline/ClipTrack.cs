namespace Kelvor.Engine.Timeline;

/// <summary>
/// A track of <typeparamref name="TClip"/> clips mixed by the track kind's mixer: each graph gets a new mixer with one
/// input per clip, in clip order, each input a new behaviour of its clip.
/// </summary>
public abstract class ClipTrack<TClip> : TrackAsset
    where TClip : TimelineClip
{
    public List<TClip> clips = [];

    public override float End
    {
        get
        {
            var end = 0f;
            foreach (var clip in clips) end = MathF.Max(end, clip.End);
            return end;
        }
    }

    /// <summary>The kind's mixer for a new graph.</summary>
    protected abstract TrackMixer CreateTrackMixer();

    public override void Validate(string where, List<string> errors)
    {
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i] is null) errors.Add($"{where}: clips[{i}] is empty.");
            else clips[i].Validate($"{where} clips[{i}]", errors);
        }
    }

    internal override TrackPlayback CreatePlayback(PlayableDirector director)
    {
        var mixer = CreateTrackMixer();
        var behaviours = new PlayableBehaviour[clips.Count];
        for (var i = 0; i < clips.Count; i++) behaviours[i] = clips[i].CreateBehaviour();
        mixer.Connect(director.Context, behaviours);
        return new MixedTrackPlayback(this, mixer);
    }

    private sealed class MixedTrackPlayback(ClipTrack<TClip> track, TrackMixer mixer) : TrackPlayback
    {
        public override void Evaluate(float previous, float time, object? binding)
        {
            for (var i = 0; i < track.clips.Count && i < mixer.InputCount; i++) mixer.SetInputWeight(i, track.clips[i].WeightAt(time));
            mixer.ProcessFrame(binding);
        }

        public override void Destroy(object? binding) => mixer.OnGraphDestroyed(binding);
    }
}
