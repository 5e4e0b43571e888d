using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Ui;

/// <summary>
/// A list of listeners a widget calls. Each listener runs as an outside callback: guarded (a throw is logged and
/// the others still run) and followed by a world commit. Listeners added or removed while it fires take effect
/// from the next call.
/// </summary>
public class UiEvent : IListenerList
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    /// <summary>The widget that fires it; its context's world commits after each listener.</summary>
    internal Scene.Component? Owner { get; init; }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var kept = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, kept, 0, index);
        Array.Copy(listeners, index + 1, kept, index, listeners.Length - index - 1);
        listeners = kept;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        var world = Owner?.GameObject.ContextOrNull?.World;
        for (var i = 0; i < current.Length; i++) SystemCalls.Outside(world, static listener => listener(), current[i], "UI listener");
    }
}
