/*
 * Runs BattleShopRerollSystem in a rig with its own clock, preferences and spin balance, to check
 * paid rerolls, free spins that return over time and spins granted for a video. Both refills keep
 * the start of their running period as text in the preferences, so a test sets up time spent away
 * by storing a past start through Ago while the rig is built. Frame moves the clock by the given
 * seconds and runs an update, and Frame(0f) updates without time passing. SpinChange counts from
 * the starting balance; several tests start at the maximum number of spins to keep the free refill
 * out of the way.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Battle.ShopRerolls;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.RewardedVideo;
using static Kelvor.Game.Battle.ShopRerolls.BattleShopRerollSystem;

namespace Kelvor.Game.Tests.Battle;

public sealed class ShopRerollTests
{
    /// <summary>
    /// The rig's clock begins at Start, so this is the stored form of a moment that many seconds
    /// before the first update.
    /// </summary>
    private static string Ago(double seconds) => FormatTime(RerollRig.Start.AddSeconds(-seconds));

    /// <summary>
    /// The last column is how far back the stored start lies at the end, or null when the key must
    /// be gone. In the first row each spin moves the start on by 3600 s: 10810 s ago becomes 7210,
    /// 3610 and then 10, which is less than a period and grants nothing more.
    /// </summary>
    [Theory]
    // A little over three hours away with one spin of five: a spin per update, the period moved on three periods.
    [InlineData(1, 3 * 3600 + 10, 3, 3 * 3600 + 10 - 3 * 3600)]
    // Two spins short of the maximum: two spins, then no period runs.
    [InlineData(3, 3 * 3600 + 10, 2, null)]
    // Not a whole period yet: nothing, the period stays.
    [InlineData(1, 3599, 0, 3599)]
    public void Free_spins_come_back_one_per_period_and_one_per_update(int spins, int awaySeconds, int granted, int? startAgo)
    {
        using var rig = new RerollRig(spins, RerollRig.Settings(maxRerollCount: 5, rerollRefreshSeconds: 3600),
            prefs: prefs => prefs.SetString(REROLL_TIME_PREFS_CODE, Ago(awaySeconds)));

        rig.Frame(0f);
        // However many periods have passed, one update grants at most one spin. The five updates
        // that follow are more than any row needs, so they also show that the refill stops.
        Assert.Equal(Math.Min(granted, 1), rig.SpinChange());
        for (var i = 0; i < 5; i++) rig.Frame(0f);

        Assert.Equal(granted, rig.SpinChange());
        if (startAgo is { } ago) Assert.Equal(Ago(ago), rig.Prefs.GetString(REROLL_TIME_PREFS_CODE));
        else Assert.False(rig.Prefs.HasKey(REROLL_TIME_PREFS_CODE));
    }

    [Fact]
    public void Below_the_maximum_a_period_starts_now_and_its_spin_comes_after_more_than_a_period()
    {
        using var rig = new RerollRig(0, RerollRig.Settings(maxRerollCount: 3, rerollRefreshSeconds: 300));
        rig.Frame(0f);
        Assert.Equal(FormatTime(RerollRig.Start), rig.Prefs.GetString(REROLL_TIME_PREFS_CODE));

        // Exactly one period is not enough; the 301st second brings the spin. The start then moves
        // to 300 s and not to the present 301 s, so the extra second counts towards the next spin.
        rig.Frame(300f);
        Assert.Equal(0, rig.SpinChange());
        rig.Frame(1f);
        Assert.Equal(1, rig.SpinChange());
        Assert.Equal(FormatTime(RerollRig.Start.AddSeconds(300)), rig.Prefs.GetString(REROLL_TIME_PREFS_CODE));
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 2, 0)]
    public void A_video_answer_grants_a_spin_and_uses_a_video_reroll_only_when_rewarded(bool rewarded, int countAfter, int spinsAfter)
    {
        // With three spins of three the free refill has nothing to add, so a change in spins can
        // only come from the video.
        using var rig = new RerollRig(3, RerollRig.Settings(maxRerollCount: 3, maxRerollForAdsCount: 2));
        var request = rig.Create(new ShowRewardedVideoRequest { name = AddRerollPlacement });
        request.Set<ShowRewardedVideoRequestAddRerollMarker>();
        rig.Frame();
        Assert.Equal(1, rig.Count<ShowRewardedVideoRequestAddRerollMarker>()); // no answer yet: it waits

        if (rewarded) request.Set<ShowRewardedVideoRewardedMarker>();
        else request.Set<ShowRewardedVideoRejectedMarker>();
        rig.World.Commit();
        rig.Frame();

        Assert.Equal(0, rig.Count<ShowRewardedVideoRequestAddRerollMarker>());
        Assert.Equal(countAfter, rig.System.RerollForAds);
        Assert.Equal(spinsAfter, rig.SpinChange());
        // Only a rewarded video stores the count. After a rejection the default 0 comes back
        // although the count is 2, which shows that nothing was written.
        Assert.Equal(rewarded ? 1 : 0, rig.Prefs.GetInt(REROLL_FOR_ADS_COUNT, 0));
    }

    /// <summary>
    /// The columns are the maximum, the rerolls left, the seconds away, the count after four
    /// updates and the age of the stored start, null when the key is gone. In the last row 1300 s
    /// ago becomes 700 and then 100, so two rerolls come back and the third has to wait.
    /// </summary>
    [Theory]
    // One of two used up a while ago: one comes back, the next period runs on from the old start.
    [InlineData(2, 1, 601, 2, null)]
    [InlineData(3, 1, 601, 2, 1)]
    // All used up long ago: one per update, the count stored each time.
    [InlineData(3, 0, 1300, 2, 100)]
    public void Video_rerolls_come_back_one_per_period_up_to_the_maximum(int max, int left, int awaySeconds, int expected, int? startAgo)
    {
        using var rig = new RerollRig(3, RerollRig.Settings(maxRerollCount: 3, maxRerollForAdsCount: max, rerollForAdsRefreshSeconds: 600),
            prefs: prefs =>
            {
                prefs.SetInt(REROLL_FOR_ADS_COUNT, left);
                prefs.SetString(REROLL_FOR_ADS_TIME_PREFS_CODE, Ago(awaySeconds));
            });
        for (var i = 0; i < 4; i++) rig.Frame(0f);

        Assert.Equal(expected, rig.System.RerollForAds);
        Assert.Equal(expected, rig.Prefs.GetInt(REROLL_FOR_ADS_COUNT, -1));
        if (startAgo is { } ago) Assert.Equal(Ago(ago), rig.Prefs.GetString(REROLL_FOR_ADS_TIME_PREFS_CODE));
        else Assert.False(rig.Prefs.HasKey(REROLL_FOR_ADS_TIME_PREFS_CODE));
    }

    [Fact]
    public void A_paid_reroll_spends_one_spin_rolls_the_offers_and_locks_the_button_for_its_update_and_more()
    {
        using var rig = new RerollRig(2, RerollRig.Settings(maxRerollCount: 2));
        rig.Frame();
        rig.Click();
        rig.Frame();

        Assert.Equal(-1, rig.SpinChange());
        Assert.Equal(1, rig.Count<UpdateShopItemsRequest>());
        Assert.Equal(AudioTrigger.RerollStore, Assert.Single(rig.All<PlayAudioRequest>()).Get<PlayAudioRequest>().trigger);
        // No time has passed since the update that took the click, so the clock still reads the
        // moment the lock was counted from.
        Assert.Equal(rig.ClockNow.UtcNow + ClickLock,
            Assert.Single(rig.All<RerollLockWithTimeComponent>()).Get<RerollLockWithTimeComponent>().unlockTime);

        // Within the lock, and in the update in which the lock runs out, clicks are dropped.
        rig.Click();
        rig.Frame(0.5f);
        rig.Click();
        rig.Frame(0.5f);
        Assert.False(rig.Button.Has<ButtonClickedMarker>());
        Assert.Equal(0, rig.Count<RerollLockWithTimeComponent>());
        Assert.Equal(-1, rig.SpinChange());

        rig.Click();
        rig.Frame();
        Assert.Equal(-2, rig.SpinChange());
        // Nothing in this rig consumes the update requests, so they add up: one from each of the
        // two paid rerolls, none from the dropped clicks.
        Assert.Equal(2, rig.Count<UpdateShopItemsRequest>());
    }

    [Fact]
    public void A_standing_lock_drops_clicks_and_holds_back_the_refill()
    {
        // The period start lies 100 s back and a period lasts 1 s, so without the lock the first
        // update would grant a spin.
        using var rig = new RerollRig(0, RerollRig.Settings(maxRerollCount: 3, rerollRefreshSeconds: 1),
            prefs: prefs => prefs.SetString(REROLL_TIME_PREFS_CODE, Ago(100)));
        rig.Create(new RerollLockComponent());
        rig.Click();
        rig.Frame();

        Assert.False(rig.Button.Has<ButtonClickedMarker>());
        Assert.Equal(0, rig.SpinChange());
        Assert.Equal(0, rig.Count<TextNotificationRequest>());

        // The dropped click is not silent: the back cue plays.
        Assert.Equal(AudioTrigger.BackButton, Assert.Single(rig.All<PlayAudioRequest>()).Get<PlayAudioRequest>().trigger);
    }

    /// <summary>
    /// The columns are the balance, the price, whether a video is available, the video rerolls left
    /// and whether a video is asked for.
    /// </summary>
    [Theory]
    // Fewer spins than the price: refused although a reroll costs one.
    [InlineData(1, 2, true, 2, false)]
    // No spins and no video to be had.
    [InlineData(0, 1, false, 2, false)]
    [InlineData(0, 1, true, 0, false)]
    // No spins, but fewer video rerolls than the price.
    [InlineData(0, 2, true, 1, false)]
    // No spins, a video and a video reroll: the video is asked for.
    [InlineData(0, 1, true, 1, true)]
    public void Without_spins_a_click_asks_for_a_video_or_says_not_enough_spins(int spins, int price, bool video, int videoRerolls, bool asksVideo)
    {
        // A maximum of 0 free spins keeps the refill from changing the balance during the test.
        using var rig = new RerollRig(spins, RerollRig.Settings(maxRerollCount: 0, maxRerollForAdsCount: videoRerolls), video, price);
        rig.Frame();
        rig.Click();
        rig.Frame();

        // Whatever the outcome, the click itself leaves the spins and the offers alone; a video's
        // spin comes only with its answer.
        Assert.Equal(0, rig.SpinChange());
        Assert.Equal(0, rig.Count<UpdateShopItemsRequest>());
        if (asksVideo)
        {
            var request = Assert.Single(rig.All<ShowRewardedVideoRequestAddRerollMarker>());
            Assert.Equal(AddRerollPlacement, request.Get<ShowRewardedVideoRequest>().name);
            Assert.Equal(0, rig.Count<TextNotificationRequest>());
        }
        else
        {
            Assert.Equal(NotEnoughSpins, Assert.Single(rig.All<TextNotificationRequest>()).Get<TextNotificationRequest>().text);
            Assert.Equal(new[] { HapticType.MediumImpact }, rig.Context.Haptics.Played);
            Assert.Equal(0, rig.Count<ShowRewardedVideoRequest>());
        }
    }

    /// <summary>
    /// A balance above 0 comes first, then ADS if a video and a video reroll are both at hand, and
    /// otherwise the countdown. That is the 300 s period less the time since its start: 300 − 175 =
    /// 125 s, shown as 02:05.
    /// </summary>
    [Theory]
    [InlineData(3, true, 2, 0, "3 spins")]
    [InlineData(1, false, 0, 0, "1 spins")]
    [InlineData(0, true, 1, 0, "ADS")]
    // No video rerolls left, or no video: the time to the next free spin.
    [InlineData(0, true, 0, 175, "02:05")]
    [InlineData(0, false, 2, 0, "05:00")]
    [InlineData(0, false, 2, 299, "00:01")]
    public void The_label_shows_the_balance_ADS_or_the_countdown(int spins, bool video, int videoRerolls, int startedAgo, string expected)
    {
        using var rig = new RerollRig(spins, RerollRig.Settings(maxRerollCount: 3, rerollRefreshSeconds: 300, maxRerollForAdsCount: 2), video,
            prefs: prefs =>
            {
                prefs.SetInt(REROLL_FOR_ADS_COUNT, videoRerolls);
                prefs.SetString(REROLL_TIME_PREFS_CODE, Ago(startedAgo));
            });
        rig.Frame(0f);
        Assert.Equal(expected, rig.Label.text);
        // A second update with no time passing must leave the text as it was.
        rig.Frame(0f);
        Assert.Equal(expected, rig.Label.text);
    }

    /// <summary>
    /// Minutes are not carried over into hours, so 3600 s reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(3600, "60:00")]
    public void The_countdown_is_minutes_and_seconds(int seconds, string expected) => Assert.Equal(expected, FormatCountdown(seconds));

    /// <summary>
    /// The month comes first whatever the machine's culture, so a stored time can be read back
    /// under another locale. The form holds whole seconds only.
    /// </summary>
    [Fact]
    public void Times_are_stored_in_the_invariant_general_form_of_UTC()
    {
        Assert.Equal("12/20/2026 05:30:00", FormatTime(new DateTime(2026, 12, 20, 5, 30, 0, DateTimeKind.Utc)));
    }

    [Theory]
    [InlineData(REROLL_TIME_PREFS_CODE)]
    [InlineData(REROLL_FOR_ADS_TIME_PREFS_CODE)]
    public void An_unreadable_period_start_is_logged_and_started_again(string key)
    {
        // The rig reads the preferences while it is built, so the error has to be expected before
        // the constructor runs.
        TestLog.ExpectError($"The preference \"{key}\" holds \"2026-13-45 nonsense\", which is not a time; it is deleted and its period starts again.");
        using var rig = new RerollRig(0, RerollRig.Settings(maxRerollCount: 3, maxRerollForAdsCount: 2),
            prefs: prefs =>
            {
                // With 0 of 2 video rerolls and 0 of 3 spins both periods have to run, whichever
                // key is the unreadable one.
                prefs.SetInt(REROLL_FOR_ADS_COUNT, 0);
                prefs.SetString(key, "2026-13-45 nonsense");
            });
        Assert.True(rig.Logged.Contains(LogLevel.Error, key));

        rig.Frame(0f);
        Assert.Equal(FormatTime(RerollRig.Start), rig.Prefs.GetString(key));
        Assert.Equal(0, rig.SpinChange());
    }

    [Fact]
    public void An_unreadable_video_reroll_count_is_logged_and_reset_to_the_maximum()
    {
        TestLog.ExpectError("The preference \"rerollForAdsCount\" holds no valid count; it is reset to 2.");
        // The count is read as an integer, so text under its key cannot be used. No frame runs
        // here: the reset has reached both the system and the preferences by the time the rig is
        // built.
        using var rig = new RerollRig(3, RerollRig.Settings(maxRerollCount: 3, maxRerollForAdsCount: 2),
            prefs: prefs => prefs.SetString(REROLL_FOR_ADS_COUNT, "lots"));

        Assert.True(rig.Logged.Contains(LogLevel.Error, REROLL_FOR_ADS_COUNT));
        Assert.Equal(2, rig.System.RerollForAds);
        Assert.Equal(2, rig.Prefs.GetInt(REROLL_FOR_ADS_COUNT, -1));
    }
}
