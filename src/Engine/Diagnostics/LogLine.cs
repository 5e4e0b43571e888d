/*
 * Builds a whole log line in Format, which takes the bracketed level from Tag.
 */
using System.Globalization;

namespace Kelvor.Engine.Diagnostics;

/// <summary>The one text form of a log line: <c>2026-12-27T11:40:02.123Z [WARN] message</c>.</summary>
public static class LogLine
{
    /// <summary>
    /// Only a Local time is converted; an Unspecified one gets its Z without any shift.
    /// </summary>
    public static string Format(DateTime utc, LogLevel level, string message) =>
        string.Concat(
            (utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            " [",
            Tag(level),
            "] ",
            message);

    /// <summary>
    /// An undefined level still yields a tag: (LogLevel)7 gives LEVEL7.
    /// </summary>
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "LEVEL" + ((int)level).ToString(CultureInfo.InvariantCulture),
    };
}
