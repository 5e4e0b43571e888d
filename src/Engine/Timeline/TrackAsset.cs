namespace Kelvor.Engine.Timeline;

/// <summary>
/// One track of a <see cref="TimelineAsset"/>: an output with a binding type (none, a signal receiver, a collider, a
/// label...) and what lies on it. Concrete tracks are named by <c>"$type"</c> in the sequence's JSON.
/// </summary>
public abstract class TrackAsset
{
    /// <summary>The output's name, shown in logs.</summary>
    public string name = "";

    /// <summary>What the output binds to; null when the track needs no bound object.</summary>
    public virtual Type? BindingType => null;

    /// <summary>The time the last thing on the track ends.</summary>
    public abstract float End { get; }

    /// <summary>Adds a readable line to <paramref name="errors"/> for each problem, each starting with <paramref name="where"/>.</summary>
    public virtual void Validate(string where, List<string> errors)
    {
    }

    /// <summary>What plays this track in a new graph of <paramref name="director"/>.</summary>
    internal abstract TrackPlayback CreatePlayback(PlayableDirector director);

    public override string ToString() => $"{GetType().Name} '{name}'";
}
