using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Postgres;

/// <summary>
/// The player logins this device keeps, one per server and database, in a file of the data folder that only its
/// owner may read or write (a file found open to others is closed to them again, with a warning). It is written
/// whole to a temporary file of the same permissions and then moved into place, so it is never seen half written.
/// A file that can't be read is kept as it is: sign-in then fails and says so, instead of making a new login that
/// would cut the player off from the account kept there. Moving the file to another device's data folder takes the
/// account along.
/// </summary>
internal sealed class PlayerLogins(string path, Log log)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "postgres-logins.json";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string FilePath { get; } = path;

    /// <summary>The login kept for <paramref name="server"/>, or null when none is.</summary>
    public PlayerLogin? Find(string server)
    {
        var logins = Load();
        if (logins[server] is not JsonObject entry) return null;
        if (entry["userId"]?.GetValueKind() == JsonValueKind.String && entry["login"]?.GetValueKind() == JsonValueKind.String
            && entry["password"]?.GetValueKind() == JsonValueKind.String)
        {
            return new PlayerLogin((string)entry["userId"]!, (string)entry["login"]!, (string)entry["password"]!);
        }

        throw new InvalidDataException(
            $"The player login for {server} in {FilePath} is incomplete; the file is kept as it is and sign-in fails until it is repaired.");
    }

    /// <summary>Keeps <paramref name="login"/> for <paramref name="server"/> beside the others.</summary>
    public void Keep(string server, PlayerLogin login)
    {
        var logins = Load();
        logins[server] = new JsonObject
        {
            ["userId"] = login.UserId,
            ["login"] = login.Login,
            ["password"] = login.Password,
        };
        var temporary = FilePath + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using (var stream = new FileStream(temporary, options))
        {
            // A temporary file left by an earlier failed write keeps its mode when opened again: make sure of it.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            logins.WriteTo(writer);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, FilePath, overwrite: true);
    }

    private JsonObject Load()
    {
        if (!File.Exists(FilePath)) return [];
        CloseToOthers();
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The player logins file {FilePath} can't be read: {e.Message}", e);
        }

        try
        {
            return JsonNode.Parse(text) as JsonObject ?? throw new JsonException("it is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(
                $"The player logins file {FilePath} can't be read ({e.Message}); it is kept as it is and sign-in fails until it is repaired.", e);
        }
    }

    private void CloseToOthers()
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(FilePath);
        if ((mode & ~OwnerOnly) == 0) return;
        File.SetUnixFileMode(FilePath, OwnerOnly);
        log.Warning($"The player logins file {FilePath} could be read by others; it is now readable by its owner only.");
    }
}
