using System.Text.Json;

namespace Kelvor.Engine.Assets;

/// <summary>
/// A JSON error that knows where it happened inside the asset: the member path below the level that threw it and
/// the byte offset of the member it belongs to. Each reading level adds its part on the way out.
/// </summary>
internal sealed class LocatedJsonException : JsonException
{
    private LocatedJsonException(string message, string location, long offset, Exception? innerException)
        : base(message, innerException)
    {
        Location = location;
        Offset = offset;
    }

    /// <summary>The member path below the thrower, like ".effects[0].amount"; empty for the object itself.</summary>
    public string Location { get; }

    /// <summary>Where the member starts, in bytes from the start of the thrower's input.</summary>
    public long Offset { get; }

    /// <summary>An error about the object being read (such as an unknown member) at <paramref name="offset"/>.</summary>
    public static LocatedJsonException AtObject(string message, long offset) => new(message, "", offset, null);

    /// <summary>
    /// <paramref name="inner"/>, raised while reading <paramref name="member"/> (starting at <paramref name="offset"/>),
    /// located below that member.
    /// </summary>
    public static LocatedJsonException InMember(JsonException inner, string member, long offset) =>
        new(PlainMessage(inner), "." + member + Relative(inner.Path) + (inner as LocatedJsonException)?.Location, offset, inner);

    /// <summary>The message without the serializer's own position suffix, which is relative to an inner scope.</summary>
    public static string PlainMessage(JsonException exception)
    {
        var message = exception.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    /// <summary>The full path of this error from the level that caught it: the serializer's scope, then ours.</summary>
    public static string FullLocation(JsonException exception) =>
        (Relative(exception.Path) + (exception as LocatedJsonException)?.Location).TrimStart('.');

    private static string Relative(string? path) => path is null || path == "$" ? "" : path.StartsWith('$') ? path[1..] : path;
}
