using System.Globalization;

namespace Kelvor.App;

/// <summary>A tap at a point of the screen (fractions from the top left) at a frame of the run.</summary>
public readonly record struct ScriptedTap(float X, float Y, long Frame)
{
    /// <summary>Reads "X,Y@FRAME"; X and Y within 0 to 1, the frame from 0.</summary>
    public static bool TryParse(string? text, out ScriptedTap tap)
    {
        tap = default;
        if (text is null) return false;
        var at = text.IndexOf('@');
        var comma = text.IndexOf(',');
        if (at < 0 || comma < 0 || comma > at) return false;
        var style = NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(text.AsSpan(0, comma), style, CultureInfo.InvariantCulture, out var x) || x > 1f) return false;
        if (!float.TryParse(text.AsSpan(comma + 1, at - comma - 1), style, CultureInfo.InvariantCulture, out var y) || y > 1f) return false;
        if (!long.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) return false;
        tap = new ScriptedTap(x, y, frame);
        return true;
    }
}
