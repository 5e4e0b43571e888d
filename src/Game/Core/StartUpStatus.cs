namespace Kelvor.Game.Core;

/// <summary>
/// Problems that stop start-up for good (the save store can't be opened, the content is broken), kept so the
/// loading screen can tell the player instead of waiting forever.
/// </summary>
public static class StartUpStatus
{
    private static readonly List<string> Problems = [];

    public static IReadOnlyList<string> Current => Problems;

    public static int Version { get; private set; }

    public static void ReportProblem(string message)
    {
        if (Problems.Contains(message)) return;
        Problems.Add(message);
        Version++;
    }

    public static void Clear()
    {
        Problems.Clear();
        Version++;
    }
}
