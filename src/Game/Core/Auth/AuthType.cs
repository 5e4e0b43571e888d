namespace Kelvor.Game.Core.Auth;

/// <summary>The ways a player can sign in; only <see cref="Guest"/> has a sign-in method.</summary>
public enum AuthType
{
    Guest = 0,
    Facebook = 1,
    Google = 2,
}
