namespace Kelvor.Game.Core.Auth;

/// <summary>A sign-in attempt is running (on the sign-in system's context entity).</summary>
public struct AuthenticationInProcessMarker;
