using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Ui;

/// <summary>A list of listeners that take the widget's new value; see <see cref="UiEvent"/> for how they run.</summary>
public class UiEvent<T> : IListenerList
{
    /// <summary>The widget that fires it; its context's world commits after each listener.</summary>
    internal Scene.Component? Owner { get; init; }

    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var kept = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, kept, 0, index);
        Array.Copy(listeners, index + 1, kept, index, listeners.Length - index - 1);
        listeners = kept;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        var world = Owner?.GameObject.ContextOrNull?.World;
        for (var i = 0; i < current.Length; i++)
        {
            SystemCalls.Outside(world, static call => call.listener(call.value), (listener: current[i], value), "UI listener");
        }
    }
}
