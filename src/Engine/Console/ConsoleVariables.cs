using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.DevConsole;

/// <summary>
/// The developer console's variables by name: integers and on/off values with defaults. A variable is registered by
/// the code that reads it; registering a name again hands back the same variable with its current value. A value can
/// be set by name before the variable is registered (the command line sets them before any scene exists): it is kept
/// and wins over the default once the variable is registered. One per engine context. Main thread only.
/// </summary>
public sealed class ConsoleVariables
{
    private readonly Dictionary<string, object> variables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> pending = new(StringComparer.Ordinal);
    private readonly List<IConsoleVariable> ordered = [];
    private readonly Log log;

    /// <summary>An empty store; its refusals are logged to <paramref name="log"/>.</summary>
    public ConsoleVariables(Log log)
    {
        this.log = log;
    }

    /// <summary>The registered variables, in the order they were registered (the console lists them so).</summary>
    public IReadOnlyList<IConsoleVariable> All => ordered;

    /// <summary>An integer variable; <paramref name="defaultValue"/> counts only at the first registration of the name.</summary>
    /// <exception cref="ArgumentException">The name is empty or already holds an on/off variable.</exception>
    public ConsoleVariable<int> Integer(string name, int defaultValue) => Register(name, defaultValue);

    /// <summary>An on/off variable; <paramref name="defaultValue"/> counts only at the first registration of the name.</summary>
    /// <exception cref="ArgumentException">The name is empty or already holds an integer variable.</exception>
    public ConsoleVariable<bool> OnOff(string name, bool defaultValue) => Register(name, defaultValue);

    /// <summary>
    /// Sets the integer variable <paramref name="name"/>, or keeps the value for its registration; false (and logged)
    /// when the name holds an on/off variable.
    /// </summary>
    public bool Set(string name, int value) => SetValue(name, value);

    /// <summary>
    /// Sets the on/off variable <paramref name="name"/>, or keeps the value for its registration; false (and logged)
    /// when the name holds an integer variable.
    /// </summary>
    public bool Set(string name, bool value) => SetValue(name, value);

    private ConsoleVariable<T> Register<T>(string name, T defaultValue)
        where T : struct
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (variables.TryGetValue(name, out var existing))
        {
            return existing as ConsoleVariable<T> ?? throw new ArgumentException(
                $"The console variable \"{name}\" is {KindOf(existing)}, not {KindName<T>()}.", nameof(name));
        }

        var value = defaultValue;
        if (pending.Remove(name, out var waiting))
        {
            if (waiting is T set) value = set;
            else log.Error($"The console variable \"{name}\" is {KindName<T>()}; the value {waiting} set for it is dropped and it starts at {defaultValue}.");
        }

        var variable = new ConsoleVariable<T>(name, defaultValue, value);
        variables.Add(name, variable);
        ordered.Add(variable);
        return variable;
    }

    private bool SetValue<T>(string name, T value)
        where T : struct
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!variables.TryGetValue(name, out var existing))
        {
            pending[name] = value;
            return true;
        }

        if (existing is ConsoleVariable<T> variable)
        {
            variable.Value = value;
            return true;
        }

        log.Error($"The console variable \"{name}\" is {KindOf(existing)}; the value {value} is not set.");
        return false;
    }

    private static string KindOf(object variable) => variable is ConsoleVariable<bool> ? "on/off" : "an integer";

    private static string KindName<T>() => typeof(T) == typeof(bool) ? "on/off" : "an integer";
}
