using System.Globalization;

namespace Kelvor.App;

/// <summary>
/// A tap at a point of the screen (fractions from the top left) at a frame of the run, or a drag from that point to
/// <see cref="ToX"/>, <see cref="ToY"/> over <see cref="DragFrames"/> frames.
/// </summary>
public readonly record struct ScriptedTap(float X, float Y, long Frame, float ToX = 0f, float ToY = 0f, int DragFrames = 0)
{
    /// <summary>Frames a scripted drag takes from press to release.</summary>
    public const int DefaultDragFrames = 12;

    public bool IsDrag => DragFrames > 0;

    /// <summary>Reads "X,Y@FRAME" (a tap) or "X,Y>X2,Y2@FRAME" (a drag); every coordinate within 0 to 1, the frame from 0.</summary>
    public static bool TryParse(string? text, out ScriptedTap tap)
    {
        tap = default;
        if (text is null) return false;
        var at = text.IndexOf('@');
        if (at < 0 || !long.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) return false;

        var points = text.AsSpan(0, at);
        var arrow = points.IndexOf('>');
        if (arrow < 0)
        {
            if (!TryPoint(points, out var x, out var y)) return false;
            tap = new ScriptedTap(x, y, frame);
            return true;
        }

        if (!TryPoint(points[..arrow], out var fromX, out var fromY) || !TryPoint(points[(arrow + 1)..], out var toX, out var toY)) return false;
        tap = new ScriptedTap(fromX, fromY, frame, toX, toY, DefaultDragFrames);
        return true;
    }

    private static bool TryPoint(ReadOnlySpan<char> text, out float x, out float y)
    {
        x = y = 0f;
        var comma = text.IndexOf(',');
        if (comma < 0) return false;
        const NumberStyles style = NumberStyles.AllowDecimalPoint;
        return float.TryParse(text[..comma], style, CultureInfo.InvariantCulture, out x) && x <= 1f &&
               float.TryParse(text[(comma + 1)..], style, CultureInfo.InvariantCulture, out y) && y <= 1f;
    }
}
