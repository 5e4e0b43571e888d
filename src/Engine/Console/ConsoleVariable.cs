namespace Kelvor.Engine.DevConsole;

/// <summary>A console variable of any kind, as the console lists it.</summary>
public interface IConsoleVariable
{
    string Name { get; }
}

/// <summary>
/// One named variable of the developer console: an integer or an on/off value with its default. Code keeps the
/// handle and reads <see cref="Value"/> each time it needs it, so an edit takes effect at the next read.
/// </summary>
public sealed class ConsoleVariable<T> : IConsoleVariable
    where T : struct
{
    internal ConsoleVariable(string name, T defaultValue, T value)
    {
        Name = name;
        Default = defaultValue;
        Value = value;
    }

    /// <summary>The name the console shows and the variable is set by.</summary>
    public string Name { get; }

    /// <summary>The value given at registration.</summary>
    public T Default { get; }

    public T Value { get; set; }

    public override string ToString() => $"{Name} = {Value}";
}
