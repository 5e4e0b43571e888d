using System.Globalization;
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.RewardedVideo;
using CloudShopSetting = Kelvor.Game.Core.Cloud.ShopSetting;

namespace Kelvor.Game.Battle.ShopRerolls;

/// <summary>
/// The shop's reroll button. A reroll spends one shop spin and rolls new offers. Free spins come back one per
/// <c>rerollRefreshSeconds</c> while the balance is below <c>maxRerollCount</c>; at 0 spins the button offers a
/// rewarded video for a spin, up to <c>maxRerollForAdsCount</c> videos, which come back one per
/// <c>rerollForAdsRefreshSeconds</c>. Both periods run on UTC and survive restarts in the local preferences. Every
/// click and every new roll locks the button for 0.8 s; a click the lock drops shakes the button with a short back
/// cue, so the player sees it was heard and ignored.
/// </summary>
public sealed class BattleShopRerollSystem : UpdateSystem
{
    public const string REROLL_TIME_PREFS_CODE = "rerollTime";
    public const string REROLL_FOR_ADS_TIME_PREFS_CODE = "rerollForAdsTime";
    public const string REROLL_FOR_ADS_COUNT = "rerollForAdsCount";

    public const string NoConfigMessage = "Can't found ShopSettingsComponent";
    public const string NotEnoughSpins = "Not enough spins!";
    public const string AdsLabel = "ADS";
    public const string SpinsSuffix = " spins";
    public const string AddRerollPlacement = "AddReroll";
    public const string AnalyticsKey = "Shop";

    /// <summary>How long the button stays locked after a click.</summary>
    public static readonly TimeSpan ClickLock = TimeSpan.FromSeconds(0.8);

    /// <summary>The sideways shake of a button whose click a lock dropped, in UI units.</summary>
    public const float IgnoredShakeStrength = 12f;

    /// <summary>The tween id of the ignored-click shake, so a new shake first settles the running one.</summary>
    public static readonly object IgnoredShakeId = new();

    private Filter buttons = null!;
    private Filter uninitializedButtons = null!;
    private Filter initializedButtons = null!;
    private Filter clickedButtons = null!;
    private Filter timedLocks = null!;
    private Filter locks = null!;
    private Filter videoAnswers = null!;
    private Filter shopSettings = null!;
    private Filter wallets = null!;
    private Filter adsAvailable = null!;

    private DateTime? rerollStart;
    private DateTime? rerollForAdsStart;
    private int rerollForAds;
    private bool missingAdsLogged;

    // Label texts are made once per value, so redrawing the button every update allocates nothing.
    private readonly List<string> spinTexts = [];
    private readonly List<string> countdownTexts = [];

    /// <summary>Video rerolls left.</summary>
    public int RerollForAds => rerollForAds;

    public override void OnAwake()
    {
        buttons = World.Filter.With<BattleShopRerollComponent>().Build();
        uninitializedButtons = World.Filter.With<BattleShopRerollComponent>().Without<BattleShopRerollInitializedMarker>().Build();
        initializedButtons = World.Filter.With<BattleShopRerollComponent>().With<BattleShopRerollInitializedMarker>().Build();
        clickedButtons = World.Filter.With<BattleShopRerollComponent>().With<ButtonClickedMarker>().Build();
        timedLocks = World.Filter.With<RerollLockWithTimeComponent>().Build();
        locks = World.Filter.With<RerollLockComponent>().Build();
        videoAnswers = World.Filter.With<ShowRewardedVideoRequest>().With<ShowRewardedVideoRequestAddRerollMarker>().Build();
        shopSettings = World.Filter.With<ShopSettingsComponent>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
        adsAvailable = World.Filter.With<ADSAvailableComponent>().Build();

        missingAdsLogged = false;
        rerollStart = ReadTime(REROLL_TIME_PREFS_CODE);
        rerollForAdsStart = ReadTime(REROLL_FOR_ADS_TIME_PREFS_CODE);
        if (!shopSettings.TryFirst(out var settings))
        {
            Log.Error(NoConfigMessage);
            rerollForAds = Math.Max(ReadCount(0), 0);
            return;
        }

        rerollForAds = ReadCount(settings.Get<ShopSettingsComponent>().shopSetting.maxRerollForAdsCount);
    }

    public override void OnUpdate(float deltaTime)
    {
        var now = Clock.UtcNow;
        if (Locked(now))
        {
            foreach (var button in clickedButtons) IgnoreClick(button);
            return;
        }

        ServeVideoAnswers();

        if (!shopSettings.TryFirst(out var settingsEntity))
        {
            Log.Error(NoConfigMessage);
            return;
        }

        var settings = settingsEntity.Get<ShopSettingsComponent>().shopSetting;
        var balance = Balance();
        foreach (var button in uninitializedButtons)
        {
            SetLabel(button, SpinsText(balance));
            button.Set<BattleShopRerollInitializedMarker>();
        }

        foreach (var button in initializedButtons)
        {
            if (balance != button.Get<BattleShopRerollComponent>().currentSpins) button.Remove<BattleShopRerollInitializedMarker>();
        }

        if (balance < settings.maxRerollCount) RefillSpins(now, balance, settings);
        if (balance == 0) ShowEmptyLabel(now, settings);
        if (rerollForAds < settings.maxRerollForAdsCount) RefillVideoRerolls(now, settings);

        foreach (var button in clickedButtons) Click(button, now, balance);
    }

    /// <summary>Drops the expired timed locks; a lock dropped in this update still holds until the next.</summary>
    private bool Locked(DateTime now)
    {
        var locked = false;
        foreach (var entity in timedLocks)
        {
            if (!entity.Has<RerollLockWithTimeComponent>()) continue;
            locked = true;
            if (entity.Get<RerollLockWithTimeComponent>().unlockTime < now) entity.Remove<RerollLockWithTimeComponent>();
        }

        foreach (var entity in locks)
        {
            if (entity.Has<RerollLockComponent>()) locked = true;
        }

        return locked;
    }

    private void ServeVideoAnswers()
    {
        foreach (var entity in videoAnswers)
        {
            if (entity.Has<ShowRewardedVideoRewardedMarker>())
            {
                rerollForAds--;
                Prefs.SetInt(REROLL_FOR_ADS_COUNT, rerollForAds);
                Prefs.Save();
                AddSpins(1);
                entity.Dispose();
            }
            else if (entity.Has<ShowRewardedVideoRejectedMarker>())
            {
                entity.Dispose();
            }
        }
    }

    /// <summary>Grants at most one free spin per update, so a long absence is made up one spin per update.</summary>
    private void RefillSpins(DateTime now, int balance, in CloudShopSetting settings)
    {
        if (rerollStart is not { } start)
        {
            rerollStart = StartPeriod(REROLL_TIME_PREFS_CODE, now);
            return;
        }

        var period = TimeSpan.FromSeconds(settings.rerollRefreshSeconds);
        if (now - start <= period) return;

        AddSpins(1);
        if (balance + 1 < settings.maxRerollCount) rerollStart = StorePeriod(REROLL_TIME_PREFS_CODE, start + period);
        else rerollStart = EndPeriod(REROLL_TIME_PREFS_CODE);
        foreach (var button in buttons) button.Remove<BattleShopRerollInitializedMarker>();
    }

    private void RefillVideoRerolls(DateTime now, in CloudShopSetting settings)
    {
        if (rerollForAdsStart is not { } start)
        {
            rerollForAdsStart = StartPeriod(REROLL_FOR_ADS_TIME_PREFS_CODE, now);
            return;
        }

        var period = TimeSpan.FromSeconds(settings.rerollForAdsRefreshSeconds);
        if (now - start <= period) return;

        rerollForAds++;
        Prefs.SetInt(REROLL_FOR_ADS_COUNT, rerollForAds);
        if (rerollForAds < settings.maxRerollForAdsCount) rerollForAdsStart = StorePeriod(REROLL_FOR_ADS_TIME_PREFS_CODE, start + period);
        else rerollForAdsStart = EndPeriod(REROLL_FOR_ADS_TIME_PREFS_CODE);
    }

    /// <summary>At 0 spins: "ADS" when a video reroll can be had, else the time to the next free spin.</summary>
    private void ShowEmptyLabel(DateTime now, in CloudShopSetting settings)
    {
        string text;
        if (rerollForAds >= 1 && VideoAvailable()) text = AdsLabel;
        else if (rerollStart is { } start) text = CountdownText(settings.rerollRefreshSeconds - (int)(now - start).TotalSeconds);
        else return;

        foreach (var button in buttons) SetLabel(button, text);
    }

    private void Click(Entity button, DateTime now, int balance)
    {
        button.Remove<ButtonClickedMarker>();
        Shared.Analytics.SendAnalytics(World, AnalyticsCategories.Features, AnalyticsKey, balance);
        World.CreateEntity().Set(new RerollLockWithTimeComponent { unlockTime = now + ClickLock });

        var price = button.Get<BattleShopRerollComponent>().price;
        if (balance < 1)
        {
            if (rerollForAds >= price && VideoAvailable())
            {
                var request = World.CreateEntity();
                request.Set(new ShowRewardedVideoRequest { name = AddRerollPlacement });
                request.Set<ShowRewardedVideoRequestAddRerollMarker>();
            }
            else
            {
                RefuseClick();
            }
        }
        else if (balance < price)
        {
            RefuseClick();
        }
        else
        {
            AddSpins(-1);
            World.CreateEntity().Set<UpdateShopItemsRequest>();
            World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.RerollStore });
        }

        button.Remove<BattleShopRerollInitializedMarker>();
    }

    /// <summary>A click a lock drops: the button shakes and the back cue plays; nothing else happens.</summary>
    private void IgnoreClick(Entity button)
    {
        button.Remove<ButtonClickedMarker>();
        RefusalFeedback.PlayCue(World);
        if (!button.Has<ButtonComponent>() || button.Get<ButtonComponent>().button is not { } view) return;

        Tweens.Kill(IgnoredShakeId, complete: true);
        view.Transform.DOShakePosition(RefusalFeedback.ShakeSeconds, new Vector3(IgnoredShakeStrength, 0f, 0f), RefusalFeedback.ShakeVibrato, randomness: 0f)
            .SetId(IgnoredShakeId);
    }

    private void RefuseClick()
    {
        World.CreateEntity().Set(new TextNotificationRequest { text = NotEnoughSpins });
        Haptics.Play(HapticType.MediumImpact);
    }

    /// <summary>The spins the player may still spend, 0 without a wallet.</summary>
    private int Balance() => wallets.TryFirst(out var wallet) ? wallet.Get<WalletComponent>().GetAvailable(CurrencyType.ShopSpins) : 0;

    private void AddSpins(int amount)
    {
        if (wallets.TryFirst(out var wallet) && wallet.Get<WalletComponent>().transactions is { } transactions)
            transactions.Add(CurrencyType.ShopSpins, amount);
        else
            World.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.ShopSpins, amount = amount });
    }

    private bool VideoAvailable()
    {
        if (adsAvailable.TryFirst(out var ads)) return ads.Get<ADSAvailableComponent>().available;
        if (!missingAdsLogged) Log.Error("The shop's reroll found no rewarded-video availability; videos are treated as unavailable.");
        missingAdsLogged = true;
        return false;
    }

    private static void SetLabel(Entity button, string text)
    {
        if (button.Get<BattleShopRerollComponent>().priceText is { } label && !ReferenceEquals(label.text, text)) label.text = text;
    }

    private string SpinsText(int balance)
    {
        if (balance < 0) return balance.ToString(CultureInfo.InvariantCulture) + SpinsSuffix;
        while (spinTexts.Count <= balance) spinTexts.Add(spinTexts.Count.ToString(CultureInfo.InvariantCulture) + SpinsSuffix);
        return spinTexts[balance];
    }

    private string CountdownText(int seconds)
    {
        if (seconds < 0) return FormatCountdown(seconds);
        while (countdownTexts.Count <= seconds) countdownTexts.Add(FormatCountdown(countdownTexts.Count));
        return countdownTexts[seconds];
    }

    /// <summary>Minutes and seconds with two digits each: 125 s is "02:05".</summary>
    public static string FormatCountdown(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>A UTC time as stored in the preferences: the invariant culture's general form, whole seconds.</summary>
    public static string FormatTime(DateTime utc) => utc.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>Reads a stored UTC time; absent is no period, and an unreadable one is logged, deleted and no period.</summary>
    private DateTime? ReadTime(string key)
    {
        var text = Prefs.GetString(key);
        if (text.Length == 0 && !Prefs.HasKey(key)) return null;
        if (DateTime.TryParseExact(text, "G", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
            return time;

        Log.Error($"The preference \"{key}\" holds \"{text}\", which is not a time; it is deleted and its period starts again.");
        Prefs.DeleteKey(key);
        Prefs.Save();
        return null;
    }

    /// <summary>Reads the video rerolls left; a value that is not a count is logged and reset to the default.</summary>
    private int ReadCount(int defaultValue)
    {
        if (!Prefs.HasKey(REROLL_FOR_ADS_COUNT)) return defaultValue;
        var count = Prefs.GetInt(REROLL_FOR_ADS_COUNT, -1);
        if (count >= 0) return count;

        Log.Error($"The preference \"{REROLL_FOR_ADS_COUNT}\" holds no valid count; it is reset to {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        Prefs.SetInt(REROLL_FOR_ADS_COUNT, defaultValue);
        Prefs.Save();
        return defaultValue;
    }

    private DateTime StartPeriod(string key, DateTime now) =>
        StorePeriod(key, new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc));

    private DateTime StorePeriod(string key, DateTime start)
    {
        Prefs.SetString(key, FormatTime(start));
        Prefs.Save();
        return start;
    }

    private DateTime? EndPeriod(string key)
    {
        Prefs.DeleteKey(key);
        Prefs.Save();
        return null;
    }
}
