namespace Kelvor.Game.Core.Auth;

/// <summary>Record the sign-in method in the local preferences (on an entity of its own).</summary>
public struct SaveAuthPlayerPrefsRequestComponent
{
    public AuthType authType;
}
