using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Postgres;

/// <summary>
/// Opens the document store on a PostgreSQL server: the same contract as the embedded store (merge rules, one
/// transaction a frame, the worker's order), with the documents kept on the server, where every device of a player
/// reaches them. The data folder keeps the player's login (see <see cref="PlayerLogins"/>) and its lock, so one
/// running program uses it at a time.
/// </summary>
public static class PostgresStore
{
    /// <summary>
    /// The data folder's lock: the same file the embedded store of the folder holds, so a program on either store
    /// keeps a program on the other off the folder it uses.
    /// </summary>
    public const string LockFileName = "kelvor.db.lock";

    /// <summary>
    /// Takes the data folder's lock, connects with <paramref name="settings"/> and prepares the schema (see
    /// <see cref="PostgresSchema.Prepare"/>). A server that doesn't answer yet is no failure: the store opens, and its
    /// operations fail with <see cref="StoreUnreachableException"/> until it answers (the start-up's dependency check
    /// waits for it). A database the game can't use fails with <see cref="StoreUnavailableException"/>; a data folder
    /// another program holds with <see cref="StoreLockedException"/>.
    /// </summary>
    public static DocumentStore Open(PostgresSettings settings, string dataFolder, Log log, StoreOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        var fileLock = StoreLock.Acquire(Path.Combine(folder, LockFileName), folder);
        try
        {
            var table = new PostgresDocumentTable(settings, new PlayerLogins(Path.Combine(folder, PlayerLogins.FileName), log), log);
            try
            {
                table.PrepareNow();
            }
            catch
            {
                table.Dispose();
                throw;
            }

            return new DocumentStore(null, table, fileLock, options, log);
        }
        catch
        {
            fileLock.Dispose();
            throw;
        }
    }
}
