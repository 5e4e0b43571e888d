namespace Kelvor.Engine.Cloud.Auth;

/// <summary>A signed-in player: the user id that names their documents, and a display name ("" when anonymous).</summary>
public sealed record AuthUser(string UserId, string DisplayName);
