namespace Kelvor.Engine.DevConsole;

/// <summary>One named action of the developer console: a button the tester taps.</summary>
public sealed class ConsoleAction
{
    internal ConsoleAction(string name, Action callback)
    {
        Name = name;
        Callback = callback;
    }

    public string Name { get; }

    internal Action Callback { get; set; }

    public override string ToString() => Name;
}
