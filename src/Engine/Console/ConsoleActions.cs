using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.DevConsole;

/// <summary>
/// The developer console's named actions, in the order they were registered; code registers them at run time and the
/// console lists them as buttons. Pressing one runs its callback; a callback that throws is logged and the game goes
/// on. One per engine context. Main thread only.
/// </summary>
public sealed class ConsoleActions
{
    private readonly List<ConsoleAction> actions = [];
    private readonly Log log;

    /// <summary>An empty list; presses and their failures are logged to <paramref name="log"/>.</summary>
    public ConsoleActions(Log log)
    {
        this.log = log;
    }

    public IReadOnlyList<ConsoleAction> All => actions;

    /// <summary>Grows by one at every registration, so a view can tell that its list is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Adds an action at the end of the list. A name already registered keeps its place and gets the new callback
    /// (whoever registers it again owns it now).
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public ConsoleAction Register(string name, Action callback)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(callback);
        Version++;
        var existing = Find(name);
        if (existing is not null)
        {
            existing.Callback = callback;
            return existing;
        }

        var action = new ConsoleAction(name, callback);
        actions.Add(action);
        return action;
    }

    /// <summary>Presses the action named <paramref name="name"/>; false, with a warning, when there is none.</summary>
    public bool Press(string name)
    {
        var action = Find(name);
        if (action is null)
        {
            log.Warning($"There is no console action \"{name}\"; nothing was pressed.");
            return false;
        }

        Press(action);
        return true;
    }

    /// <summary>Runs the action's callback; what it throws is logged, not passed on.</summary>
    public void Press(ConsoleAction action)
    {
        log.Info($"Console: \"{action.Name}\" pressed.");
        try
        {
            action.Callback();
        }
        catch (Exception exception)
        {
            log.Exception(exception, $"The console action \"{action.Name}\" failed");
        }
    }

    public ConsoleAction? Find(string name)
    {
        foreach (var action in actions)
        {
            if (string.Equals(action.Name, name, StringComparison.Ordinal)) return action;
        }

        return null;
    }
}
