namespace Kelvor.Game.Core.Auth;

/// <summary>Sign-in succeeded (on an entity of its own, until the start-up's menu gate removes it).</summary>
public struct AuthenticationCompletedComponent;
