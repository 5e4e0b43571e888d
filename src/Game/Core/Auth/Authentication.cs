using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Core.Auth;

/// <summary>One way of signing in. The sign-in service is the engine's at the time the method is made.</summary>
public abstract class Authentication
{
    /// <summary>The sign-in service; null when there is none (the document store couldn't be opened).</summary>
    protected readonly AnonymousAuth? auth;

    /// <summary>The engine's log, where a sign-in that fails unexpectedly is reported.</summary>
    protected readonly Log log;

    protected Authentication(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        log = context.Log;
        auth = AuthOrNone(context);
    }

    /// <summary>
    /// Starts a sign-in. Later, on the main loop, exactly one of the callbacks is called: <paramref name="authComplete"/>
    /// with the signed-in user and this method's type, or <paramref name="authError"/> with what went wrong.
    /// </summary>
    public abstract void Auth(Action<AuthUser, AuthType> authComplete, Action<Exception> authError);

    private static AnonymousAuth? AuthOrNone(EngineContext context)
    {
        try
        {
            return context.AnonymousAuth;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
