namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// Problems that stop start-up for good (the save store can't be opened, the content is broken), kept so the
/// loading screen can tell the player instead of waiting forever; and notices of what start-up worked around (a
/// stored config replaced by the packaged one), which the loading screen shows while it is up without waiting on them.
/// </summary>
public static class StartUpStatus
{
    private static readonly List<string> Problems = [];
    private static readonly List<string> Notices = [];

    public static IReadOnlyList<string> Current => Problems;

    /// <summary>What the loading screen shows: the problems, then the notices.</summary>
    public static IEnumerable<string> Shown => Problems.Concat(Notices);

    public static int Version { get; private set; }

    public static void ReportProblem(string message)
    {
        if (Problems.Contains(message)) return;
        Problems.Add(message);
        Version++;
    }

    public static void ReportNotice(string message)
    {
        if (Notices.Contains(message)) return;
        Notices.Add(message);
        Version++;
    }

    /// <summary>Takes back a problem that has gone (a retry succeeded after all).</summary>
    public static void Withdraw(string message)
    {
        if (Problems.Remove(message)) Version++;
    }

    public static void Clear()
    {
        Problems.Clear();
        Notices.Clear();
        Version++;
    }
}
