using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Timeline;

/// <summary>Reacts to the signals of the sequences bound to it: one reaction per signal asset, added at run time.</summary>
public sealed class SignalReceiver : Component
{
    private readonly List<(SignalAsset Signal, Action Reaction)> reactions = [];

    /// <summary>Calls <paramref name="reaction"/> whenever <paramref name="signal"/> is raised here; a signal has at most one reaction (the later one wins).</summary>
    public void AddReaction(SignalAsset signal, Action reaction)
    {
        ArgumentNullException.ThrowIfNull(signal);
        ArgumentNullException.ThrowIfNull(reaction);
        RemoveReaction(signal);
        reactions.Add((signal, reaction));
    }

    public void RemoveReaction(SignalAsset signal) => reactions.RemoveAll(r => ReferenceEquals(r.Signal, signal));

    /// <summary>The reaction to <paramref name="signal"/>, or null when it has none.</summary>
    public Action? GetReaction(SignalAsset signal)
    {
        foreach (var (known, reaction) in reactions)
        {
            if (ReferenceEquals(known, signal)) return reaction;
        }

        return null;
    }
}
