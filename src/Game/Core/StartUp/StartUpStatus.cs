namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// Problems that stop start-up for good (the save store can't be opened, the content is broken), kept so the
/// loading screen can tell the player instead of waiting forever; and notices of what start-up worked around (a
/// stored config replaced by the packaged one), which the loading screen shows while it is up without waiting on them.
/// One per engine: <c>context.Local&lt;StartUpStatus&gt;()</c>.
/// </summary>
public sealed class StartUpStatus
{
    private readonly List<string> problems = [];
    private readonly List<string> notices = [];

    public IReadOnlyList<string> Current => problems;

    /// <summary>What the loading screen shows: the problems, then the notices.</summary>
    public IEnumerable<string> Shown => problems.Concat(notices);

    /// <summary>Goes up with every change, so the loading screen rewrites its text only when there is something new.</summary>
    public int Version { get; private set; }

    public void ReportProblem(string message)
    {
        if (problems.Contains(message)) return;
        problems.Add(message);
        Version++;
    }

    public void ReportNotice(string message)
    {
        if (notices.Contains(message)) return;
        notices.Add(message);
        Version++;
    }

    /// <summary>Takes back a problem or a notice that has gone (a retry succeeded after all).</summary>
    public void Withdraw(string message)
    {
        if (problems.Remove(message) | notices.Remove(message)) Version++;
    }

    public void Clear()
    {
        problems.Clear();
        notices.Clear();
        Version++;
    }
}
