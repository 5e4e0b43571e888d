namespace Kelvor.Game.DevTools.Report;

/// <summary>
/// What a run has played so far, for the summary a headless run prints when it ends and for the stop rule of
/// <c>--levels</c>. Kept outside the world, so a restart (which clears the world) doesn't lose it: one per engine,
/// <c>context.Local&lt;RunReport&gt;()</c> (the launch's <c>Report</c>). Main thread only.
/// </summary>
public sealed class RunReport
{
    public int MatchesWon { get; internal set; }

    public int MatchesLost { get; internal set; }

    /// <summary>Matches that ended and were followed by the Shop state again (claimed, or revived).</summary>
    public int MatchesPlayed { get; internal set; }

    /// <summary>The player's current level as last seen; null before the menu built it.</summary>
    public int? CurrentLevel { get; internal set; }

    /// <summary>The coin balance as last seen; null before the wallet loaded.</summary>
    public int? Coins { get; internal set; }

    /// <summary>A match has ended and the Shop state has not come back since.</summary>
    internal bool AwaitingShop { get; set; }
}
