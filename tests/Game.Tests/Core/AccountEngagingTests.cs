/*
 * Checks how AccountEngagingSystem keeps the player's document marked as in use and notices when
 * another device holds it. The system writes a ping time at a fixed period and, when focus is
 * regained, compares the stored holder with this device; a failed ping, a foreign holder or an
 * unreadable document leads to a RestartGameRequest. The tests write the document through the
 * harness, install the system, move the clock with Step and then read the document, the log and
 * the request counts.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using static Kelvor.Game.Tests.Core.PersistenceHarness;

namespace Kelvor.Game.Tests.Core;

public sealed class AccountEngagingTests : IDisposable
{
    /// <summary>
    /// Lies before Start, so a document that was not pinged can be told from one that was.
    /// </summary>
    private static readonly DateTime LastSeen = Start - TimeSpan.FromMinutes(5);

    private readonly PersistenceHarness harness = new();

    public void Dispose() => harness.Dispose();

    private void StorePlayer(string holder) =>
        harness.Write(harness.PlayerDocument, new Dictionary<string, object?>
        {
            ["uniqueIdentifier"] = holder,
            ["lastPingTime"] = LastSeen,
            ["currentLevel"] = 4,
        });

    /// <summary>
    /// Reads the document again at each use, so it shows what is stored at that moment.
    /// </summary>
    private DateTime StoredPing => harness.Read(harness.PlayerDocument).ConvertTo<UserData>().lastPingTime;

    [Fact]
    public void The_document_is_pinged_in_the_first_update_more_than_the_period_after_the_last_ping()
    {
        StorePlayer(ThisDevice);
        harness.Install(new AccountEngagingSystem { updateTimePeriod = 10 });

        harness.Step(10.0);
        // Exactly 10 seconds have passed, which is not yet more than the period.
        Assert.Equal(LastSeen, StoredPing);

        harness.Step(0.001);
        Assert.Equal(Start + TimeSpan.FromMilliseconds(10_001), StoredPing);

        // The period runs from the last ping at 10.001, not from multiples of 10: at 20.001
        // exactly 10 seconds have passed and nothing is written, at 20.002 the next ping is.
        harness.Step(10.0);
        Assert.Equal(Start + TimeSpan.FromMilliseconds(10_001), StoredPing);
        harness.Step(0.001);
        Assert.Equal(Start + TimeSpan.FromMilliseconds(20_002), StoredPing);
        // The request entity stays as the record of the last ping and is reused, so two pings
        // still leave one.
        Assert.Equal(1, harness.Count<UpdateAccountEngagingTimeRequest>());
        Assert.Equal(0, harness.Count<RestartGameRequest>());
        // Only the ping field changes.
        Assert.Equal(4, harness.Read(harness.PlayerDocument).ConvertTo<UserData>().currentLevel);
    }

    [Theory]
    [InlineData("injected fault")]
    [InlineData("document gone")]
    public void A_failed_ping_warns_and_restarts_and_pings_left_by_an_earlier_run_do_not_add_up(string failure)
    {
        // The other case stores no document at all, so the ping fails because there is nothing to
        // update.
        if (failure == "injected fault")
        {
            StorePlayer(ThisDevice);
            harness.Faults.FailMatching(StoreOperationKind.Update);
        }

        var stale = TimeSpan.FromHours(1);
        // Both requests are an hour old. If their time still counted, a ping would be overdue in
        // the first step.
        harness.Create(new UpdateAccountEngagingTimeRequest { updateTime = Start - stale });
        harness.Create(new UpdateAccountEngagingTimeRequest { updateTime = Start - stale });
        harness.Install(new AccountEngagingSystem { updateTimePeriod = 10 });
        // Installing the system replaced the two old requests with one of its own.
        Assert.Equal(1, harness.Count<UpdateAccountEngagingTimeRequest>());

        harness.Step(1);
        Assert.Equal(0, harness.Count<RestartGameRequest>());

        // 10.5 seconds in total: the first ping falls due and fails.
        harness.Step(9.5);
        Assert.Single(harness.Lines(LogLevel.Warning, "Can't update player time"));
        Assert.Equal(1, harness.Count<RestartGameRequest>());
        // A ping never creates a document.
        if (failure == "document gone") Assert.False(harness.Read(harness.PlayerDocument).Exists);
    }

    [Theory]
    [InlineData(ThisDevice, false, 0)]
    [InlineData(OtherDevice, false, 1)]
    [InlineData(ThisDevice, true, 1)]
    public void Regaining_focus_restarts_the_game_when_the_document_is_held_elsewhere_or_can_not_be_read(
        string holder, bool unreadable, int restarts)
    {
        StorePlayer(holder);
        var focus = harness.Provide<ApplicationFocusProvider>();
        harness.Install(new AccountEngagingSystem { updateTimePeriod = 10 });
        if (unreadable)
        {
            harness.Faults.FailMatching(StoreOperationKind.Get, "users");
            TestLog.ExpectError($"Checking the holder of the player's document: System.IO.IOException: Injected store failure: Get {harness.PlayerDocument.Path}.");
        }

        var device = harness.Context.DeviceInfo;
        device.ReportFocus(true);
        device.ReportFocus(false);
        // A first gain followed by a loss sets no marker; it takes a gain after a loss.
        Assert.False(focus.Entity.Has<OnApplicationFocusMarker>());
        // Two regains before the system runs are one event.
        device.ReportFocus(true);
        device.ReportFocus(false);
        device.ReportFocus(true);
        Assert.True(focus.Entity.Has<OnApplicationFocusMarker>());
        Assert.True(focus.Entity.Has<ApplicationFocusComponent>());

        // One second is well within the period of 10, so no ping is due and a restart can only
        // come from the focus check.
        harness.Step(1);

        Assert.False(focus.Entity.Has<OnApplicationFocusMarker>());
        Assert.Equal(restarts, harness.Count<RestartGameRequest>());
        Assert.Equal(unreadable ? 1 : 0, harness.Lines(LogLevel.Warning, "Injected store failure").Count);
    }

    [Fact]
    public void A_device_that_took_over_a_silent_account_holds_it_and_its_focus_checks_pass_while_the_old_holder_restarts()
    {
        harness.Write(harness.PlayerDocument, new Dictionary<string, object?>
        {
            ["uniqueIdentifier"] = OtherDevice,
            ["lastPingTime"] = Start - TimeSpan.FromSeconds(41),
        });
        harness.Provide<ApplicationFocusProvider>();
        harness.Install(new LoadPlayerDataSystem(), new AccountEngagingSystem { updateTimePeriod = 10 });
        harness.Create(new LoadPlayerSaveRequest());
        // Runs the load without moving the clock.
        harness.Step(0);
        Assert.Equal(1, harness.Count<UserInitialDataComponent>());

        var device = harness.Context.DeviceInfo;
        device.ReportFocus(true);
        device.ReportFocus(false);
        device.ReportFocus(true);
        harness.Step(1);
        // Passes only because loading wrote this device into the document as its holder.
        Assert.Equal(0, harness.Count<RestartGameRequest>());

        // The device it was taken from comes back into focus: it is no longer the holder.
        harness.Context.DeviceInfo = new DeviceInfo(harness.Context.Log, deviceIdOverride: OtherDevice);
        // Set by hand, because the new device info has reported no change of focus.
        harness.Create(new OnApplicationFocusMarker());
        harness.Step(1);
        Assert.Equal(1, harness.Count<RestartGameRequest>());
    }
}
