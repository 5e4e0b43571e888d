/*
 * Runs the store's reads and writes through four commands that are created once and rebound on
 * each call. InTransaction keeps the running transaction in a shared field, and each operation
 * copies that field onto its command before executing. The documents and meta tables must already
 * exist, as StoreSchema.Prepare leaves them.
 */
using Microsoft.Data.Sqlite;

namespace Kelvor.Engine.Cloud;

/// <summary>
/// The documents table of the embedded store, behind one SQLite connection. Every statement is fixed text; collection
/// paths, ids and bodies only ever travel as bound parameters. Used by the store's worker thread only.
/// </summary>
internal sealed class SqliteDocumentTable : DocumentTable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand read;
    private readonly SqliteCommand write;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand schemaVersion;
    /// <summary>
    /// Null outside InTransaction, where each statement commits by itself.
    /// </summary>
    private SqliteTransaction? transaction;

    public SqliteDocumentTable(SqliteConnection connection)
    {
        this.connection = connection;
        read = Command("SELECT body FROM documents WHERE collection = $collection AND id = $id", withBody: false);
        // The conflict clause relies on the primary key (collection, id): writing the same pair
        // twice leaves one row with the second body.
        write = Command(
            "INSERT INTO documents (collection, id, body) VALUES ($collection, $id, $body) " +
            "ON CONFLICT (collection, id) DO UPDATE SET body = excluded.body",
            withBody: true);
        delete = Command("DELETE FROM documents WHERE collection = $collection AND id = $id", withBody: false);
        schemaVersion = connection.CreateCommand();
        schemaVersion.CommandText = StoreSchema.ReadVersionSql;
    }

    public override string? Read(string collection, string id)
    {
        Bind(read, collection, id);
        // No row gives null. A TEXT column in SQLite can still hold a blob, which ends in the
        // exception.
        return read.ExecuteScalar() switch
        {
            null => null,
            string body => body,
            var other => throw new InvalidDataException(
                $"The stored document {collection}/{id} has a body of type {other.GetType().Name} instead of JSON text."),
        };
    }

    public override void Write(string collection, string id, string body)
    {
        Bind(write, collection, id);
        write.Parameters["$body"].Value = body;
        write.ExecuteNonQuery();
    }

    public override void Delete(string collection, string id)
    {
        Bind(delete, collection, id);
        // Deleting a missing document affects zero rows and is no error.
        delete.ExecuteNonQuery();
    }

    public override object? ReadSchemaVersion()
    {
        schemaVersion.Transaction = transaction;
        return schemaVersion.ExecuteScalar();
    }

    public override T InTransaction<T>(Func<T> body)
    {
        // A nested call neither commits nor rolls back; its writes stand or fall with the
        // outermost call.
        if (transaction is not null) return body();
        using var started = connection.BeginTransaction();
        transaction = started;
        try
        {
            var result = body();
            started.Commit();
            return result;
        }
        finally
        {
            // Cleared on failure too, before the using disposes the uncommitted transaction and so
            // rolls it back; later statements then don't bind to an ended one.
            transaction = null;
        }
    }

    public override void Dispose()
    {
        read.Dispose();
        write.Dispose();
        delete.Dispose();
        schemaVersion.Dispose();
        // The table owns the connection it was given and closes it after its commands.
        connection.Dispose();
    }

    private SqliteCommand Command(string sql, bool withBody)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$collection", SqliteType.Text);
        command.Parameters.Add("$id", SqliteType.Text);
        if (withBody) command.Parameters.Add("$body", SqliteType.Text);
        return command;
    }

    private void Bind(SqliteCommand command, string collection, string id)
    {
        // Set on every call, null included, because the provider refuses a command whose
        // transaction isn't the connection's current one.
        command.Transaction = transaction;
        command.Parameters["$collection"].Value = collection;
        command.Parameters["$id"].Value = id;
    }
}
