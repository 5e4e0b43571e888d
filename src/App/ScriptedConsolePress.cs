using System.Globalization;

namespace Kelvor.App;

/// <summary>A press of the developer console's action <see cref="Action"/> at a frame of the run.</summary>
public readonly record struct ScriptedConsolePress(string Action, long Frame)
{
    /// <summary>
    /// Reads "ACTION@FRAME": the action's name as the console lists it (it may hold spaces and colons; quotes around it
    /// are dropped), then the frame from 0 after the last "@".
    /// </summary>
    public static bool TryParse(string? text, out ScriptedConsolePress press)
    {
        press = default;
        if (text is null) return false;
        var at = text.LastIndexOf('@');
        if (at < 0 || !long.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) return false;

        var name = text[..at].Trim();
        if (name.Length >= 2 && name[0] == '"' && name[^1] == '"') name = name[1..^1];
        if (name.Length == 0) return false;
        press = new ScriptedConsolePress(name, frame);
        return true;
    }
}
