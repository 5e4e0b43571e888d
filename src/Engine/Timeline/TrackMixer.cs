using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Timeline;

/// <summary>
/// Mixes the clips of one track in one graph: at every frame of playback the director sets each input's weight (0
/// for a clip not under the playhead) and calls <see cref="ProcessFrame"/> with the track's bound object (null when
/// unbound). <see cref="OnGraphDestroyed"/> runs once when the graph goes (the director stops, switches asset, or goes away).
/// </summary>
public abstract class TrackMixer
{
    private float[] weights = [];

    /// <summary>The engine of the director playing the graph.</summary>
    protected EngineContext Context { get; private set; } = null!;

    public int InputCount => weights.Length;

    public float GetInputWeight(int index) => weights[index];

    internal void SetInputWeight(int index, float weight) => weights[index] = weight;

    internal virtual void Connect(EngineContext context, PlayableBehaviour[] behaviours)
    {
        Context = context;
        weights = new float[behaviours.Length];
    }

    public abstract void ProcessFrame(object? binding);

    public virtual void OnGraphDestroyed(object? binding)
    {
    }
}
