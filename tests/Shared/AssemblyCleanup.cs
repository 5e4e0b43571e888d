namespace Kelvor.Tests;

/// <summary>
/// What a test assembly started for all its tests and must take down once they have run (a server, its folder):
/// run by the test framework after the last test, while the test process still runs, and again at its exit for a run
/// that was cut short. Each action runs once.
/// </summary>
public static class AssemblyCleanup
{
    private static readonly List<Action> Actions = [];

    static AssemblyCleanup()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RunAll();
    }

    public static void Register(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (Actions) Actions.Add(action);
    }

    public static void RunAll()
    {
        Action[] due;
        lock (Actions)
        {
            due = [.. Actions];
            Actions.Clear();
        }

        foreach (var action in due) action();
    }
}
