using System.Net.Sockets;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Npgsql;
using NpgsqlTypes;

namespace Kelvor.Engine.Postgres;

/// <summary>
/// The documents on a PostgreSQL server, behind one connection the store's worker owns. Until the player signs in
/// it runs as the settings' role; the sign-in then switches it to the player's own login, under which the server lets
/// it reach only the player's documents and read the shared ones. A connection the server dropped is opened again at
/// the next operation, and while the server doesn't answer each operation fails with
/// <see cref="StoreUnreachableException"/>. Every statement is fixed text; paths, ids and bodies travel as parameters.
/// </summary>
internal sealed class PostgresDocumentTable : DocumentTable
{
    private const string ReadSql = "SELECT body::text FROM kelvor.documents WHERE collection = $1 AND id = $2";

    private readonly PostgresSettings settings;
    private readonly PlayerLogins logins;
    private readonly Log log;
    private PlayerLogin? player;
    private NpgsqlConnection? connection;
    private NpgsqlTransaction? transaction;
    private bool inTransaction;
    private StoreUnreachableException? lostInTransaction;
    private bool prepared;
    private bool schemaChecked;
    private volatile bool ownsSchema;
    private volatile bool signedIn;
    private bool switchAfterTransaction;

    public PostgresDocumentTable(PostgresSettings settings, PlayerLogins logins, Log log)
    {
        this.settings = settings;
        this.logins = logins;
        this.log = log;
    }

    /// <summary>The database, for messages.</summary>
    public string Label => $"The database {settings.Server}";

    /// <summary>
    /// Whether the settings' role owns the schema and the player hasn't signed in yet: only then may the shared documents
    /// be written. False until the server has answered once.
    /// </summary>
    public override bool WritesSharedDocuments => ownsSchema && !signedIn;

    /// <summary>
    /// Connects and prepares the schema now, when the server answers (a server that doesn't is left for the first
    /// operation); a database the game can't use fails with <see cref="StoreUnavailableException"/>.
    /// </summary>
    public void PrepareNow()
    {
        try
        {
            Run(static _ => true);
        }
        catch (StoreUnreachableException e)
        {
            log.Warning($"{e.Message} The game waits for it.");
        }
    }

    public override string? Read(string collection, string id) => Scalar(ReadSql, collection, id);

    public override string? ReadForWrite(string collection, string id) =>
        Scalar(inTransaction ? ReadSql + " FOR UPDATE" : ReadSql, collection, id);

    public override void Write(string collection, string id, string body) => Run(open =>
    {
        using var command = new NpgsqlCommand(
            "INSERT INTO kelvor.documents (collection, id, body, player) VALUES ($1, $2, $3::jsonb, $4) " +
            "ON CONFLICT (collection, id) DO UPDATE SET body = excluded.body",
            open, transaction);
        command.Parameters.AddWithValue(collection);
        command.Parameters.AddWithValue(id);
        command.Parameters.AddWithValue(body);
        command.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Name, Value = (object?)player?.Login ?? DBNull.Value });
        command.ExecuteNonQuery();
        return true;
    });

    public override void Delete(string collection, string id) => Run(open =>
    {
        using var command = new NpgsqlCommand("DELETE FROM kelvor.documents WHERE collection = $1 AND id = $2", open, transaction);
        command.Parameters.AddWithValue(collection);
        command.Parameters.AddWithValue(id);
        command.ExecuteNonQuery();
        return true;
    });

    public override object? ReadSchemaVersion() => Run(open =>
    {
        if (player is null && !ownsSchema)
        {
            // The sign-in role may read nothing of the store: that the server answers is what there is to check.
            using var ping = new NpgsqlCommand("SELECT 1", open, transaction);
            return ping.ExecuteScalar();
        }

        using var command = new NpgsqlCommand(PostgresSchema.ReadVersionSql, open, transaction);
        return command.ExecuteScalar();
    });

    public override T InTransaction<T>(Func<T> body)
    {
        if (inTransaction) return body();
        inTransaction = true;
        try
        {
            transaction = Open().BeginTransaction();
            var result = body();
            // A read of the transaction that lost the connection failed on its own; nothing of it may be committed.
            if (lostInTransaction is { } lost) throw lost;
            transaction.Commit();
            return result;
        }
        catch (Exception e) when (Unreachable(e))
        {
            throw Lost(e);
        }
        finally
        {
            inTransaction = false;
            lostInTransaction = null;
            DisposeTransaction();
            if (switchAfterTransaction) CloseConnection();
            switchAfterTransaction = false;
        }
    }

    public override string? SignInAnonymously()
    {
        if (player is not null) return player.UserId;
        var known = logins.Find(settings.Server);
        if (known is null)
        {
            // On a connection of its own, committed at once: the frame's transaction may still roll back, the login
            // must not, since it is kept in the data folder next.
            known = Detached(settings.Connect, connection =>
            {
                using var command = new NpgsqlCommand("SELECT user_id, login, password FROM kelvor.sign_up()", connection);
                using var reader = command.ExecuteReader();
                reader.Read();
                return new PlayerLogin(reader.GetString(0), reader.GetString(1), reader.GetString(2));
            });

            // Kept before it is used: a login the server made but this device forgot would be an account lost.
            logins.Keep(settings.Server, known);
            log.Info($"Created a new player login on {settings.Server}.");
        }

        // The login is tried (and the schema's version read as the player may) before the sign-in counts.
        var signingIn = known;
        Detached(() => settings.ConnectAs(signingIn.Login, signingIn.Password), connection =>
        {
            if (!schemaChecked) PostgresSchema.ReadVersion(connection, null, Label);
            return true;
        });
        schemaChecked = true;
        player = known;
        signedIn = true;
        // What the frame's transaction began as the settings' role ends on that connection; then the player's is used.
        if (inTransaction) switchAfterTransaction = true;
        else CloseConnection();
        return player.UserId;
    }

    public override void Dispose() => CloseConnection();

    private string? Scalar(string sql, string collection, string id) => Run(open =>
    {
        using var command = new NpgsqlCommand(sql, open, transaction);
        command.Parameters.AddWithValue(collection);
        command.Parameters.AddWithValue(id);
        return command.ExecuteScalar() as string;
    });

    private T Run<T>(Func<NpgsqlConnection, T> work)
    {
        // Once the connection is lost inside a transaction, the rest of it fails too rather than land on a new one.
        if (lostInTransaction is { } lost) throw lost;
        try
        {
            return work(Open());
        }
        catch (Exception e) when (Unreachable(e))
        {
            throw Lost(e);
        }
    }

    /// <summary>Runs <paramref name="work"/> on a connection of its own, closed afterwards.</summary>
    private T Detached<T>(Func<NpgsqlConnection> connect, Func<NpgsqlConnection, T> work)
    {
        try
        {
            using var connection = connect();
            connection.Open();
            return work(connection);
        }
        catch (Exception e) when (Unreachable(e))
        {
            throw new StoreUnreachableException($"The PostgreSQL server {settings.Server} doesn't answer: {e.Message}", e);
        }
    }

    private NpgsqlConnection Open()
    {
        if (connection is { State: System.Data.ConnectionState.Open }) return connection;
        CloseConnection();
        var opened = player is null ? settings.Connect() : settings.ConnectAs(player.Login, player.Password);
        try
        {
            opened.Open();
        }
        catch
        {
            opened.Dispose();
            throw;
        }

        connection = opened;
        if (player is null && !prepared)
        {
            // The first connection of the settings' role makes or checks the schema, in its own transaction.
            try
            {
                ownsSchema = PostgresSchema.Prepare(opened, Label);
                schemaChecked = ownsSchema;
                prepared = true;
            }
            catch (PostgresException e) when (!Unreachable(e))
            {
                throw new StoreUnavailableException($"{Label} can't be used as {settings.Username}: {e.MessageText}", e);
            }
        }

        return opened;
    }

    /// <summary>The connection is gone with its transaction: the next operation opens a new one.</summary>
    private StoreUnreachableException Lost(Exception e)
    {
        CloseConnection();
        var lost = e as StoreUnreachableException
            ?? new StoreUnreachableException($"The PostgreSQL server {settings.Server} doesn't answer: {e.Message}", e);
        if (inTransaction) lostInTransaction = lost;
        return lost;
    }

    private void DisposeTransaction()
    {
        try
        {
            transaction?.Dispose();
        }
        catch (Exception e) when (Unreachable(e))
        {
            // Rolled back by the server with the connection it lost.
        }

        transaction = null;
    }

    private void CloseConnection()
    {
        DisposeTransaction();
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Whether <paramref name="e"/> says the server can't be reached (not that it refused the statement).</summary>
    private static bool Unreachable(Exception e) => e switch
    {
        StoreUnreachableException => true,
        PostgresException server => server.SqlState.StartsWith("08", StringComparison.Ordinal)
            || server.SqlState is PostgresErrorCodes.AdminShutdown or PostgresErrorCodes.CrashShutdown or PostgresErrorCodes.CannotConnectNow,
        NpgsqlException => true,
        SocketException or TimeoutException => true,
        _ => false,
    };
}
