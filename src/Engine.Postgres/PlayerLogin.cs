namespace Kelvor.Engine.Postgres;

/// <summary>A player's own login on a server: the user id that names their documents, the role and its password.</summary>
internal sealed record PlayerLogin(string UserId, string Login, string Password);
