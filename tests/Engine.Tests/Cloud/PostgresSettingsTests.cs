/*
 * Feeds PostgresSettings.From a lookup function instead of real environment variables, so the
 * tests change no process-wide state. One test follows values from two sources into the settings
 * and the connection; the other checks the error text for input that can't be used.
 */
using Kelvor.Engine.Postgres;

namespace Kelvor.Engine.Tests.Cloud;

/// <summary>
/// Where the PostgreSQL settings come from: the libpq variables, with a connection string in its own variable winning
/// over them; a setting that can't be used is named by its key, never by its value.
/// </summary>
public sealed class PostgresSettingsTests
{
    [Fact]
    public void The_connection_string_wins_over_the_libpq_variables_and_the_server_names_no_secret()
    {
        var variables = new Dictionary<string, string>
        {
            ["PGHOST"] = "db.example",
            ["PGPORT"] = "6543",
            ["PGDATABASE"] = "kelvor",
            ["PGUSER"] = "guest",
            ["PGPASSWORD"] = "from-the-variable",
            [PostgresSettings.ConnectionVariable] = "Database=other;Password=from-the-string",
        };

        // GetValueOrDefault answers null for a name that isn't in the dictionary, which is how an
        // unset variable looks to From.
        var settings = PostgresSettings.From(name => variables.GetValueOrDefault(name));

        // The connection string sets only the database and the password, so "other" replaces
        // "kelvor" while host, port and user still come from the libpq variables.
        Assert.Equal(("db.example", 6543, "other", "guest"), (settings.Host, settings.Port, settings.Database, settings.Username));
        Assert.Equal("db.example:6543/other", settings.Server);
        using var connection = settings.Connect();
        var builder = new Npgsql.NpgsqlConnectionStringBuilder(connection.ConnectionString);
        // The password is checked where it is used, by parsing the connection's own string.
        Assert.Equal("from-the-string", builder.Password);
        Assert.Equal(PostgresSettings.DefaultConnectTimeoutSeconds, builder.Timeout);
        Assert.False(builder.Pooling);
    }

    /// <summary>
    /// The text "hunter2" stands where a port, an SSL mode, a timeout or a Key=Value pair belongs,
    /// and in the last two rows it is the password as well. Finding it in the message would
    /// therefore mean a value had leaked.
    /// </summary>
    [Theory]
    [InlineData("PGPORT", "hunter2", "PGPORT")]
    [InlineData("PGSSLMODE", "hunter2", "PGSSLMODE")]
    [InlineData(PostgresSettings.ConnectionVariable, "Password=hunter2;Timeout=hunter2", "'timeout'")]
    [InlineData(PostgresSettings.ConnectionVariable, "Password=hunter2;hunter2", "not a list of Key=Value")]
    public void A_setting_that_can_t_be_used_is_named_without_its_value(string variable, string value, string named)
    {
        // Every other variable reads as null, so the one under test is the only possible cause of
        // the error.
        var error = Assert.Throws<PostgresSettingsException>(() => PostgresSettings.From(name => name == variable ? value : null));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", error.Message, StringComparison.Ordinal);
    }
}
