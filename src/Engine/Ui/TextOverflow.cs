namespace Kelvor.Engine.Ui;

/// <summary>What a label does with text that doesn't fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Draws all of it, past the rectangle if need be.</summary>
    Overflow = 0,

    /// <summary>Drops the lines that fall below the rectangle (the first line always stays).</summary>
    Truncate = 1,

    /// <summary>Like <see cref="Truncate"/>, and a line cut short (or too wide) ends in "…".</summary>
    Ellipsis = 2,
}
