/*
 * Starts the anonymous sign-in without awaiting it and reports the outcome through one callback:
 * authComplete with the user, or authError with the exception.
 */
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Core.Auth;

/// <summary>The anonymous sign-in: the same player every time on this data folder.</summary>
public sealed class GuestAuthentication(EngineContext context) : Authentication(context)
{
    public override void Auth(Action<AuthUser, AuthType> authComplete, Action<Exception> authError) =>
        SignIn(authComplete, authError).Forget(log, "GuestAuthentication.Auth");

    private async Task SignIn(Action<AuthUser, AuthType> authComplete, Action<Exception> authError)
    {
        AuthUser user;
        try
        {
            // Thrown inside the try, so a missing service reaches authError just as a failed
            // sign-in does.
            if (auth is null) throw new InvalidOperationException("There is no sign-in service: the document store isn't open.");
            user = await auth.SignInAnonymouslyAsync();
        }
        catch (Exception error)
        {
            authError(error);
            return;
        }

        // Outside the try, so an exception from authComplete itself isn't passed to authError as a
        // failed sign-in.
        authComplete(user, AuthType.Guest);
    }
}
