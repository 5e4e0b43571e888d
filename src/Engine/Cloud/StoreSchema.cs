using Microsoft.Data.Sqlite;

namespace Kelvor.Engine.Cloud;

/// <summary>
/// Checks that a database is a document store this build can use, and lays out the tables in an empty one.
/// Nothing is written to a file until it has been recognised as a store (or found empty).
/// </summary>
internal static class StoreSchema
{
    public const int CurrentVersion = 1;

    public const string ReadVersionSql = "SELECT value FROM meta WHERE key = 'schema_version'";

    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    /// <summary>
    /// Whether <paramref name="path"/> already exists. An existing file must be readable and writable and, unless
    /// it is empty, start with the SQLite header; otherwise it is refused before the database engine touches it.
    /// </summary>
    public static bool CheckExistingFile(string path)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(
                $"The store file {path} can't be opened for reading and writing: {e.Message}", e);
        }

        using (stream)
        {
            if (stream.Length == 0) return true;
            var header = new byte[SqliteHeader.Length];
            var count = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (count < header.Length || !header.AsSpan().SequenceEqual(SqliteHeader))
                throw new StoreUnavailableException(
                    $"The store file {path} is not a database; it was left untouched. Move it away to start a new store.");
        }
        return true;
    }

    /// <summary>Creates the tables in an empty database, or checks those of an existing store; then turns on WAL.</summary>
    public static void Prepare(SqliteConnection connection, string label, bool writeAheadLog, Diagnostics.Log log)
    {
        var tables = ListTables(connection);
        if (tables.Count == 0)
        {
            Create(connection);
        }
        else
        {
            CheckExisting(connection, tables, label);
        }

        if (writeAheadLog)
        {
            using var pragma = connection.CreateCommand();
            pragma.CommandText = "PRAGMA journal_mode = WAL";
            var mode = pragma.ExecuteScalar() as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                log.Warning($"The document store {label} runs in journal mode '{mode}' instead of WAL.");
        }
    }

    private static HashSet<string> ListTables(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
        using var reader = command.ExecuteReader();
        var names = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private static void CheckExisting(SqliteConnection connection, HashSet<string> tables, string label)
    {
        if (!tables.Contains("meta"))
            throw new StoreUnavailableException(
                $"{label} is a database but not a document store (it has no meta table); it was left untouched.");

        using var command = connection.CreateCommand();
        command.CommandText = ReadVersionSql;
        if (command.ExecuteScalar() is not long version)
            throw new StoreUnavailableException($"{label} records no store schema version; it was left untouched.");
        if (version > CurrentVersion)
            throw new StoreUnavailableException(
                $"{label} was written by a newer Kelvor (store schema {version}; this build reads up to {CurrentVersion}); " +
                "it was left untouched.");
        if (version < 1)
            throw new StoreUnavailableException($"{label} records an unknown store schema {version}; it was left untouched.");
        if (!tables.Contains("documents"))
            throw new StoreUnavailableException($"{label} has no documents table; it was left untouched.");
    }

    private static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "CREATE TABLE meta (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL);" +
            "CREATE TABLE documents (collection TEXT NOT NULL, id TEXT NOT NULL, body TEXT NOT NULL, " +
            "PRIMARY KEY (collection, id));" +
            "INSERT INTO meta (key, value) VALUES ('schema_version', $version);";
        command.Parameters.AddWithValue("$version", CurrentVersion);
        command.ExecuteNonQuery();
        transaction.Commit();
    }
}
