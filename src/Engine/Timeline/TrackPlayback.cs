namespace Kelvor.Engine.Timeline;

/// <summary>A track as one graph plays it: evaluated at every frame of playback, told when the graph is destroyed.</summary>
internal abstract class TrackPlayback
{
    /// <summary>Shows the track at <paramref name="time"/>, the playhead having moved from <paramref name="previous"/> (exclusive; negative at the start).</summary>
    public abstract void Evaluate(float previous, float time, object? binding);

    public virtual void Destroy(object? binding)
    {
    }
}
