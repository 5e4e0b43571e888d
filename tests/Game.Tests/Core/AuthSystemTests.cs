/*
 * Checks how AuthSystem turns an AuthenticationRequestComponent into a sign-in attempt and then
 * into a completed sign-in, a delayed retry or a logged error. The system is registered as the
 * content of a scene and loaded in the constructor, so each test starts with it running. Update
 * runs the systems without finishing an attempt, Settle lets a running attempt end, and Step
 * covers both; the tests use this split to look at the world while a sign-in is still under way.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Auth;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Core;

/// <summary>
/// The sign-in system on a real (in-memory) store. Its attempts complete through the main loop, so an update without a
/// pump leaves an attempt running for as long as the test wants.
/// </summary>
public sealed class AuthSystemTests : IDisposable
{
    private readonly StartUpHarness harness = new();

    public AuthSystemTests()
    {
        harness.Register("Auth", () => [new AuthSystem()]);
        harness.Load("Auth");
    }

    public void Dispose() => harness.Dispose();

    private Prefs Prefs => harness.Context.Prefs;

    private SceneManager SceneManager => harness.SceneManager;

    /// <summary>
    /// With the default delay of 0 the request starts in the next update, unless an attempt is
    /// running or the network is down.
    /// </summary>
    private void Request(AuthType type = AuthType.Guest, float delay = 0f) =>
        harness.Create(new AuthenticationRequestComponent { authType = type, delay = delay });

    private int Requests => harness.Count<AuthenticationRequestComponent>();

    /// <summary>
    /// An attempt is represented by its marker entity, which exists from the start of the sign-in
    /// until it succeeds or fails.
    /// </summary>
    private int Attempts => harness.Count<AuthenticationInProcessMarker>();

    [Fact]
    public void A_sign_in_completes_records_the_method_and_hands_the_user_id_to_the_reporters()
    {
        // Any value other than the 0 stored for Guest, so that the later overwrite can be seen.
        Prefs.SetInt(AuthSystem.AuthTypePreference, 2);
        Request();

        harness.Step();

        var userId = harness.Auth.CurrentUser!.UserId;
        Assert.Equal((1, 0, 0), (harness.Count<AuthenticationCompletedComponent>(), Attempts, Requests));
        Assert.Single(harness.Lines(LogLevel.Info, $"User signed in successfully:  ({userId})"));
        Assert.Equal(userId, harness.Crashes.UserId);
        Assert.Equal(userId, harness.Crashes.CustomKeys["ID"]);
        Assert.Equal(userId, harness.Context.Analytics.Events.UserProfileId);
        Assert.Equal(userId, harness.Context.Analytics.Progress.UserId);
        // The method is recorded by the system's next update.
        Assert.Equal(2, Prefs.GetInt("AuthType"));
        harness.Frame();
        Assert.Equal(0, Prefs.GetInt("AuthType"));
        Assert.Equal(0, harness.Count<SaveAuthPlayerPrefsRequestComponent>());

        SceneManager.UnloadSceneAsync("Auth");
        // The unload is only queued until this call.
        SceneManager.ApplyPending();
        Assert.Equal(0, harness.Count<PlugComponent>());
    }

    [Fact]
    public void A_request_that_finds_an_attempt_running_starts_only_after_it_ended()
    {
        Request();
        Request();

        // Takes one of the two requests and leaves the other waiting.
        harness.Update();
        Assert.Equal((1, 1), (Attempts, Requests));
        harness.Update();
        harness.Update();
        Assert.Equal((1, 1), (Attempts, Requests));

        // Ends the attempt without another system update, so the second request is still
        // untouched.
        harness.Settle();
        Assert.Equal((1, 0, 1), (harness.Count<AuthenticationCompletedComponent>(), Attempts, Requests));

        harness.Update();
        Assert.Equal((1, 0), (Attempts, Requests));
        harness.Settle();
        Assert.Equal(2, harness.Count<AuthenticationCompletedComponent>());
    }

    [Fact]
    public void A_failed_sign_in_is_retried_as_a_guest_in_the_first_update_after_5_seconds()
    {
        // Only the next sign-in fails, so the retry can succeed.
        harness.Auth.FailNext(1);
        Request();

        harness.Update(1f);
        harness.Settle();

        var warning = Assert.Single(harness.Lines(LogLevel.Warning, "SignInAnonymouslyAsync encountered an error: "));
        Assert.Contains("Injected sign-in failure.", warning);
        var retry = Assert.Single(harness.With<AuthenticationRequestComponent>()).Get<AuthenticationRequestComponent>();
        Assert.Equal((AuthType.Guest, 5f), (retry.authType, retry.delay));
        Assert.Equal((0, 0), (Attempts, harness.Count<AuthenticationCompletedComponent>()));

        // Five updates of one second use up the delay of 5, and the request still waits after the
        // fifth. The sixth update, below, starts it.
        for (var second = 1; second <= 5; second++)
        {
            harness.Update(1f);
            Assert.Equal((0, 1), (Attempts, Requests));
        }

        harness.Update(1f);
        Assert.Equal((1, 0), (Attempts, Requests));
        harness.Settle();
        Assert.Equal(1, harness.Count<AuthenticationCompletedComponent>());
    }

    [Fact]
    public void While_there_is_no_network_nothing_runs_down_starts_or_is_saved()
    {
        var offline = harness.Create(new InternetConnectionErrorMarker());
        Request(delay: 5f);
        harness.Create(new SaveAuthPlayerPrefsRequestComponent { authType = AuthType.Guest });

        // Ten times the delay, so a countdown that went on while offline could not be missed.
        for (var second = 0; second < 50; second++) harness.Update(1f);

        Assert.Equal(5f, Assert.Single(harness.With<AuthenticationRequestComponent>()).Get<AuthenticationRequestComponent>().delay);
        Assert.Equal((0, 1), (Attempts, harness.Count<SaveAuthPlayerPrefsRequestComponent>()));
        Assert.False(Prefs.HasKey("AuthType"));

        harness.World.RemoveEntity(offline);
        harness.World.Commit();
        // The first update back online saves the method and already counts as second 1 of the
        // delay, so the loop goes on from 2.
        harness.Update(1f);
        // The default of -1 tells a stored Guest, which is 0, from a missing key.
        Assert.Equal(0, Prefs.GetInt("AuthType", -1));
        for (var second = 2; second <= 5; second++) harness.Update(1f);
        Assert.Equal((0, 1), (Attempts, Requests));
        harness.Update(1f);
        Assert.Equal((1, 0), (Attempts, Requests));
    }

    [Fact]
    public void A_sign_in_type_without_a_method_is_reported_and_dropped_without_holding_back_the_others()
    {
        TestLog.ExpectError("AuthSystem: System.NotImplementedException: AuthType Facebook is not implemented!");
        Assert.Equal("AuthType Google is not implemented!",
            Assert.Throws<NotImplementedException>(() => new AuthenticationFactory(harness.Context).GetAuth(AuthType.Google)).Message);
        // Placed before the guest request, so an exception that ended the update would keep the
        // guest from starting.
        Request(AuthType.Facebook);
        Request();

        harness.Update();

        Assert.Single(harness.Lines(LogLevel.Error, "AuthType Facebook is not implemented!"));
        Assert.Equal((1, 0), (Attempts, Requests));
        harness.Settle();
        // Further frames would log the error again if the failed request were still there.
        harness.Frames(3);
        Assert.Equal(1, harness.Count<AuthenticationCompletedComponent>());
        Assert.Single(harness.Lines(LogLevel.Error, "is not implemented"));
    }
}
