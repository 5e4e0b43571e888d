/*
 * Opens a SQLite file with a connection of its own for each call, so that tests can read or alter
 * rows without going through DocumentStore.
 */
using Microsoft.Data.Sqlite;

namespace Kelvor.Engine.Tests.Cloud;

/// <summary>Direct access to a store file behind the store's back, to inspect or damage it.</summary>
internal static class RawDatabase
{
    /// <summary>
    /// The SQL may hold several statements; values are bound by name, such as $body.
    /// </summary>
    public static void Execute(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns bodies as stored text, without parsing, so damaged ones can be read too.
    /// </summary>
    public static List<(string Collection, string Id, string Body)> Documents(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT collection, id, body FROM documents ORDER BY collection, id";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string, string)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        return rows;
    }

    /// <summary>
    /// Creates a missing file. Pooling is off so that disposing the connection really closes the
    /// file; a pooled one could keep it open while a test reads it or reopens the store.
    /// </summary>
    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }
}
