using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Core.Auth;

/// <summary>The sign-in methods by type, on the sign-in service of one engine; only the guest sign-in exists.</summary>
public sealed class AuthenticationFactory
{
    public readonly Dictionary<AuthType, Authentication> registeredAuthentications;

    public AuthenticationFactory(EngineContext context)
    {
        registeredAuthentications = new()
        {
            [AuthType.Guest] = new GuestAuthentication(context),
        };
    }

    /// <summary>The method for <paramref name="authType"/>; a type without one is a <see cref="NotImplementedException"/>.</summary>
    public Authentication GetAuth(AuthType authType) =>
        registeredAuthentications.TryGetValue(authType, out var authentication)
            ? authentication
            : throw new NotImplementedException($"AuthType {authType} is not implemented!");
}
