namespace Kelvor.Engine.Timeline;

/// <summary>What a director does at the end of its sequence.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last frame, still playing, until stopped.</summary>
    Hold = 0,

    /// <summary>Starts over from the beginning (the same graph: behaviours keep their state).</summary>
    Loop = 1,

    /// <summary>Stops, destroying the graph.</summary>
    None = 2,
}
