namespace Kelvor.Game.Core.Auth;

/// <summary>A sign-in to make (on an entity of its own) once <see cref="delay"/> seconds of frame time have run down.</summary>
public struct AuthenticationRequestComponent
{
    public AuthType authType;
    public float delay;
}
