using System.Data.Common;
using System.Globalization;
using Npgsql;

namespace Kelvor.Engine.Postgres;

/// <summary>
/// Where the PostgreSQL store lives and who opens it: a connection string in <see cref="ConnectionVariable"/>, or the
/// standard libpq environment variables (PGHOST, PGPORT, PGDATABASE, PGUSER, PGPASSWORD, PGPASSFILE, PGSSLMODE...);
/// what the connection string names wins over the variables. Never taken from the command line, and the password is
/// never part of any message: a setting that can't be used is named by its key only.
/// </summary>
public sealed class PostgresSettings
{
    /// <summary>The environment variable that may hold a whole connection string (Npgsql's "Key=Value;..." form).</summary>
    public const string ConnectionVariable = "KELVOR_PG_CONNECTION";

    /// <summary>Seconds a connection attempt may take when the settings don't say.</summary>
    public const int DefaultConnectTimeoutSeconds = 5;

    /// <summary>Seconds a statement may take when the settings don't say.</summary>
    public const int DefaultCommandTimeoutSeconds = 15;

    // The libpq variables read, with the Npgsql key each one sets.
    private static readonly (string Variable, string Key)[] LibpqVariables =
    [
        ("PGHOST", "Host"),
        ("PGPORT", "Port"),
        ("PGDATABASE", "Database"),
        ("PGUSER", "Username"),
        ("PGPASSWORD", "Password"),
        ("PGPASSFILE", "Passfile"),
        ("PGSSLMODE", "SSL Mode"),
        ("PGSSLROOTCERT", "Root Certificate"),
        ("PGSSLCERT", "SSL Certificate"),
        ("PGSSLKEY", "SSL Key"),
        ("PGCONNECT_TIMEOUT", "Timeout"),
        ("PGAPPNAME", "Application Name"),
    ];

    private readonly string connectionString;

    private PostgresSettings(NpgsqlConnectionStringBuilder builder)
    {
        connectionString = builder.ConnectionString;
        Host = builder.Host!;
        Port = builder.Port;
        Database = builder.Database!;
        Username = builder.Username!;
    }

    public string Host { get; }

    public int Port { get; }

    public string Database { get; }

    /// <summary>The role the settings sign in with: the schema's owner, or a role that may only create player logins.</summary>
    public string Username { get; }

    /// <summary>The server and database, as the player logins kept in the data folder are filed under (no secret).</summary>
    public string Server => $"{Host}:{Port.ToString(CultureInfo.InvariantCulture)}/{Database}";

    /// <summary>The settings of this process's environment.</summary>
    public static PostgresSettings FromEnvironment() => From(Environment.GetEnvironmentVariable);

    /// <summary>
    /// The settings <paramref name="variable"/> gives (an environment lookup). Fails with
    /// <see cref="PostgresSettingsException"/> naming the variable and the key that can't be used.
    /// </summary>
    public static PostgresSettings From(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        // The game's own defaults first, so that the variables and the connection string can change them.
        var builder = new NpgsqlConnectionStringBuilder
        {
            Timeout = DefaultConnectTimeoutSeconds,
            CommandTimeout = DefaultCommandTimeoutSeconds,
            ApplicationName = "Kelvor",
            // The game's transactions never wait between statements; one that does is a device that froze halfway
            // (a closed lid), and the server ends it rather than let it hold the player's document from other devices.
            Options = "-c idle_in_transaction_session_timeout=15s",
        };
        foreach (var (name, key) in LibpqVariables)
        {
            if (variable(name) is { Length: > 0 } value) Set(builder, key, value, $"The environment variable {name}");
        }

        if (variable(ConnectionVariable) is { Length: > 0 } text)
        {
            var given = new DbConnectionStringBuilder();
            try
            {
                given.ConnectionString = text;
            }
            catch (ArgumentException)
            {
                throw new PostgresSettingsException(
                    $"The PostgreSQL connection string in {ConnectionVariable} is not a list of Key=Value settings separated by ';'.");
            }

            foreach (string key in given.Keys)
            {
                Set(builder, key, given[key]?.ToString() ?? "", $"The setting '{key}' of the connection string in {ConnectionVariable}");
            }
        }

        builder.Host ??= Directory.Exists("/var/run/postgresql") ? "/var/run/postgresql" : "/tmp";
        builder.Username ??= Environment.UserName;
        builder.Database ??= builder.Username;
        if (builder.Port is < 1 or > 65535)
            throw new PostgresSettingsException($"The PostgreSQL port {builder.Port} is not a port number (1 to 65535).");
        // One connection held by the store's worker: a pool would hand back connections a restarted server has dropped.
        builder.Pooling = false;
        return new PostgresSettings(builder);
    }

    /// <summary>A connection as the settings' own role.</summary>
    internal NpgsqlConnection Connect() => new(connectionString);

    /// <summary>A connection to the same server and database as <paramref name="login"/>, with its own password.</summary>
    internal NpgsqlConnection ConnectAs(string login, string password)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString)
        {
            Username = login,
            Password = password,
            Passfile = null,
        };
        return new NpgsqlConnection(builder.ConnectionString);
    }

    private static void Set(NpgsqlConnectionStringBuilder builder, string key, string value, string what)
    {
        try
        {
            builder[key] = value;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or InvalidCastException)
        {
            // The exception's text may quote the value, which may be the password: only the key is named.
            throw new PostgresSettingsException(e.Message.StartsWith("Keyword not supported", StringComparison.Ordinal)
                ? $"{what} is not a setting PostgreSQL connections know."
                : $"{what} has a value that can't be used.");
        }
    }
}
