using Kelvor.Engine.Cloud;
using Npgsql;

namespace Kelvor.Engine.Postgres;

/// <summary>
/// The store's schema on the server, created and versioned by the game: the documents as JSONB rows keyed by
/// collection and id, each owned by a player's login (or by nobody: the documents every player shares, the configs);
/// row-level security so a player reaches only their own documents and reads the shared ones; a group role of the
/// players and one of the sign-in, whose only right is the function that makes a new player's login. Roles belong to
/// the whole server, so their names carry the database's oid. Every name and value reaches SQL as a parameter, or,
/// where a statement needs a name, quoted by the server's own format('%I') and format('%L').
/// </summary>
internal static class PostgresSchema
{
    public const int CurrentVersion = 1;

    public const string SchemaName = "kelvor";

    public const string ReadVersionSql = "SELECT value FROM kelvor.meta WHERE key = 'schema_version'";

    // Serialises the schema's creation between programs starting together on one database.
    private const long CreationLock = 0x6b656c766f72;

    /// <summary>The steps that bring a schema of version i to version i + 1 (none yet: version 1 is the first).</summary>
    private static readonly string[] Upgrades = [];

    private const string CreateSql =
        """
        CREATE SCHEMA kelvor;
        REVOKE ALL ON SCHEMA kelvor FROM PUBLIC;
        CREATE TABLE kelvor.meta (key text PRIMARY KEY, value text NOT NULL);
        CREATE TABLE kelvor.documents (
            collection text NOT NULL,
            id text NOT NULL,
            body jsonb NOT NULL,
            player name,
            PRIMARY KEY (collection, id));
        COMMENT ON COLUMN kelvor.documents.player IS 'The login of the player the document belongs to; null for a document every player reads (a config).';
        ALTER TABLE kelvor.documents ENABLE ROW LEVEL SECURITY;
        CREATE POLICY shared_documents ON kelvor.documents FOR SELECT USING (player IS NULL);
        CREATE POLICY own_documents ON kelvor.documents FOR ALL
            USING (player = current_user) WITH CHECK (player = current_user);
        CREATE FUNCTION kelvor.sign_up(OUT user_id text, OUT login name, OUT password text)
        LANGUAGE plpgsql SECURITY DEFINER SET search_path = pg_catalog, pg_temp AS $body$
        DECLARE
            players name := (SELECT value FROM kelvor.meta WHERE key = 'players_role');
        BEGIN
            user_id := replace(gen_random_uuid()::text, '-', '');
            login := 'kelvor_' || user_id;
            password := replace(gen_random_uuid()::text || gen_random_uuid()::text, '-', '');
            EXECUTE format('CREATE ROLE %I LOGIN PASSWORD %L IN ROLE %I', login, password, players);
        END
        $body$;
        REVOKE ALL ON FUNCTION kelvor.sign_up() FROM PUBLIC;
        DO $roles$
        DECLARE
            suffix text := (SELECT oid::text FROM pg_database WHERE datname = current_database());
            players name := 'kelvor_players_' || suffix;
            signin name := 'kelvor_signin_' || suffix;
        BEGIN
            IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = players) THEN
                EXECUTE format('CREATE ROLE %I NOLOGIN', players);
            END IF;
            IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = signin) THEN
                EXECUTE format('CREATE ROLE %I NOLOGIN', signin);
            END IF;
            EXECUTE format('GRANT USAGE ON SCHEMA kelvor TO %I, %I', players, signin);
            EXECUTE format('GRANT SELECT ON kelvor.meta TO %I', players);
            EXECUTE format('GRANT SELECT, INSERT, UPDATE, DELETE ON kelvor.documents TO %I', players);
            EXECUTE format('GRANT EXECUTE ON FUNCTION kelvor.sign_up() TO %I', signin);
            INSERT INTO kelvor.meta (key, value) VALUES ('players_role', players), ('signin_role', signin);
        END
        $roles$;
        """;

    /// <summary>
    /// Creates the schema in a database that lacks it, or upgrades an older one, when the connection's role may (it
    /// owns the schema, or can create it); otherwise checks that it is there. Returns whether the role owns the
    /// schema (and so may write the shared documents). A schema of a newer build, or none where the role can't make
    /// one, fails with <see cref="StoreUnavailableException"/> and changes nothing.
    /// </summary>
    public static bool Prepare(NpgsqlConnection connection, string label)
    {
        using var transaction = connection.BeginTransaction();
        using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock($1)", connection, transaction))
        {
            lockCommand.Parameters.AddWithValue(CreationLock);
            lockCommand.ExecuteNonQuery();
        }

        bool? owns;
        using (var find = new NpgsqlCommand(
            "SELECT pg_has_role(current_user, nspowner, 'USAGE') FROM pg_namespace WHERE nspname = $1", connection, transaction))
        {
            find.Parameters.AddWithValue(SchemaName);
            owns = find.ExecuteScalar() as bool?;
        }

        if (owns is null)
        {
            Create(connection, transaction, label);
            transaction.Commit();
            return true;
        }

        if (owns == false)
        {
            // A sign-in role: the version is checked once signed in, as the player, who may read it.
            transaction.Commit();
            return false;
        }

        var version = ReadVersion(connection, transaction, label);
        for (var from = version; from < CurrentVersion; from++)
        {
            using var upgrade = new NpgsqlCommand(Upgrades[from - 1], connection, transaction);
            upgrade.ExecuteNonQuery();
        }

        if (version < CurrentVersion) WriteVersion(connection, transaction);
        transaction.Commit();
        return true;
    }

    /// <summary>The recorded version, refused when it is newer than this build or unknown.</summary>
    public static int ReadVersion(NpgsqlConnection connection, NpgsqlTransaction? transaction, string label)
    {
        using var command = new NpgsqlCommand(ReadVersionSql, connection, transaction);
        var text = command.ExecuteScalar() as string;
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version)
            || version < 1)
        {
            throw new StoreUnavailableException($"{label} records no usable store schema version; it was left untouched.");
        }

        if (version > CurrentVersion)
        {
            throw new StoreUnavailableException(
                $"{label} was written by a newer Kelvor (store schema {version}; this build reads up to {CurrentVersion}); it was left untouched.");
        }

        return version;
    }

    private static void Create(NpgsqlConnection connection, NpgsqlTransaction transaction, string label)
    {
        try
        {
            using var create = new NpgsqlCommand(CreateSql, connection, transaction);
            create.ExecuteNonQuery();
            WriteVersion(connection, transaction);
        }
        catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.InsufficientPrivilege)
        {
            throw new StoreUnavailableException(
                $"{label} has no Kelvor store yet, and the role signing in may not create one ({e.MessageText}). " +
                "Start the game once with a role that may create schemas and roles (the database's owner with CREATEROLE).", e);
        }
    }

    private static void WriteVersion(NpgsqlConnection connection, NpgsqlTransaction transaction)
    {
        using var command = new NpgsqlCommand(
            "INSERT INTO kelvor.meta (key, value) VALUES ('schema_version', $1) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            connection, transaction);
        command.Parameters.AddWithValue(CurrentVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
        command.ExecuteNonQuery();
    }
}
