using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Core.Auth;

/// <summary>
/// Serves sign-in requests one attempt at a time. A success leaves <see cref="AuthenticationCompletedComponent"/>, records
/// the sign-in method in the local preferences and hands the user id to the crash reporter and the analytics services;
/// a failure asks again for a guest sign-in 5 s of frame time later. While the loading screen shows that there is no
/// network the system does nothing at all, so a waiting retry doesn't run down either.
/// </summary>
public sealed class AuthSystem : UpdateSystem
{
    public const string AuthTypePreference = "AuthType";
    public const float RetryDelaySeconds = 5f;
    public const string CrashReportUserKey = "ID";

    private Entity contextEntity;
    private AuthenticationFactory authenticationFactory = null!;
    private Stash<AuthenticationInProcessMarker> inProcess = null!;
    private Filter networkErrors = null!;
    private Filter requests = null!;
    private Filter preferenceRequests = null!;
    private Action<AuthUser, AuthType> onAuthComplete = null!;
    private Action<Exception> onAuthError = null!;

    public override void OnAwake()
    {
        contextEntity = World.CreateEntity();
        contextEntity.Set<PlugComponent>();
        authenticationFactory = new AuthenticationFactory(Context);
        inProcess = World.GetStash<AuthenticationInProcessMarker>();
        networkErrors = World.Filter.With<InternetConnectionErrorMarker>().Build();
        requests = World.Filter.With<AuthenticationRequestComponent>().Build();
        preferenceRequests = World.Filter.With<SaveAuthPlayerPrefsRequestComponent>().Build();
        onAuthComplete = OnAuthComplete;
        onAuthError = OnAuthError;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (networkErrors.Any()) return;

        foreach (var entity in requests)
        {
            if (!entity.Has<AuthenticationRequestComponent>()) continue;
            // A live count, not a filter: an attempt started earlier in this loop must hold back the next request.
            if (inProcess.Count > 0) continue;
            ref var request = ref entity.Get<AuthenticationRequestComponent>();
            if (request.delay > 0f)
            {
                request.delay -= deltaTime;
                continue;
            }

            StartAttempt(entity, request.authType);
        }

        foreach (var entity in preferenceRequests)
        {
            Prefs.SetInt(AuthTypePreference, (int)entity.Get<SaveAuthPlayerPrefsRequestComponent>().authType);
            Prefs.Save();
            World.RemoveEntity(entity);
        }
    }

    public override void Dispose()
    {
        World.RemoveEntity(contextEntity);
    }

    private void StartAttempt(Entity requestEntity, AuthType authType)
    {
        Authentication authentication;
        try
        {
            authentication = authenticationFactory.GetAuth(authType);
        }
        catch (NotImplementedException exception)
        {
            // A request no method can serve is dropped before anything is marked: left in place it would fail every
            // update, and a stuck in-process marker would hold back every later sign-in.
            Log.Exception(exception, nameof(AuthSystem));
            requestEntity.Remove<AuthenticationRequestComponent>();
            return;
        }

        contextEntity.Set<AuthenticationInProcessMarker>();
        authentication.Auth(onAuthComplete, onAuthError);
        requestEntity.Remove<AuthenticationRequestComponent>();
    }

    private void OnAuthComplete(AuthUser user, AuthType authType)
    {
        contextEntity.Remove<AuthenticationInProcessMarker>();
        World.CreateEntity().Set<AuthenticationCompletedComponent>();
        World.CreateEntity().Set(new SaveAuthPlayerPrefsRequestComponent { authType = authType });
        Log.Info("User signed in successfully: " + user.DisplayName + " (" + user.UserId + ")");

        if (Context.CrashReports.Current is LocalCrashReporter crashReporter)
        {
            crashReporter.SetUserId(user.UserId);
            crashReporter.SetCustomKey(CrashReportUserKey, user.UserId);
        }

        var analytics = Context.Analytics;
        analytics.Events.SetUserProfileId(user.UserId);
        analytics.Progress.SetUserId(user.UserId);
    }

    private void OnAuthError(Exception error)
    {
        contextEntity.Remove<AuthenticationInProcessMarker>();
        World.CreateEntity().Set(new AuthenticationRequestComponent { authType = AuthType.Guest, delay = RetryDelaySeconds });
        Log.Warning("SignInAnonymouslyAsync encountered an error: " + error);
    }
}
