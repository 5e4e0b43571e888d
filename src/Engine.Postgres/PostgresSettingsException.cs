namespace Kelvor.Engine.Postgres;

/// <summary>The PostgreSQL connection settings can't be used; the message names what is wrong, never a password.</summary>
public sealed class PostgresSettingsException(string message) : Exception(message);
