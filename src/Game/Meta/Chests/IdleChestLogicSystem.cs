/*
 * Runs the idle chest from set-up to payout. Each update first serves video answers, then sets up
 * new chests once the player's document exists, marks filling chests for saving on a ping, and
 * last adds the whole seconds the ticker reports. Markers carry the state: InitializedMarker
 * admits a chest to filling and to video collects, ChestCompleteMarker stops the filling, and
 * Collect removes it to start over. Saving and redrawing are only requested here, through
 * SaveChestDataMarker and ChestUpdateViewMarker.
 */
using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.RewardedVideo;

namespace Kelvor.Game.Meta.Chests;

/// <summary>
/// The idle chest: serves its video answers (a rewarded one collects three times over), sets the chest up from the
/// saved state and the time away, fills it once a second of the UTC clock until it is complete, and pays it out on
/// collect. The filling chest is saved with every ping of the document's ping time as well, so time played counts at
/// the next start.
/// </summary>
public sealed class IdleChestLogicSystem : UpdateSystem
{
    public const string IdleChestWindow = "IdleChest";
    public const string VideoPlacement = "IDLE_CHEST";

    public ChestSetting chestSetting = null!;

    private readonly UtcSecondTicker ticker = new("the idle chest");
    private readonly PingWatch pingWatch = new();
    private Filter videoAnswers = null!;
    private Filter newChests = null!;
    private Filter fillingChests = null!;
    private Filter documents = null!;
    private Filter levels = null!;
    private Filter ads = null!;
    private Filter pings = null!;
    private Filter answeredChests = null!;

    public override void OnAwake()
    {
        videoAnswers = World.Filter.With<ShowRewardedVideoRequestIdleChestMarker>().Build();
        newChests = World.Filter.With<IdleChestComponent>().With<ChestViewComponent>().Without<InitializedMarker>().Build();
        fillingChests = World.Filter.With<IdleChestComponent>().With<ChestViewComponent>().With<InitializedMarker>().Without<ChestCompleteMarker>().Build();
        documents = World.Filter.With<UserInitialDataComponent>().Build();
        levels = World.Filter.With<CurrentLevelComponent>().Build();
        ads = World.Filter.With<ADSAvailableComponent>().Build();
        pings = PingWatch.Pings(World);
        answeredChests = World.Filter.With<IdleChestComponent>().With<InitializedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var answer in videoAnswers)
        {
            // An answer with neither marker is still open and is looked at again next update;
            // disposing a served one keeps it from paying twice.
            if (answer.Has<ShowRewardedVideoRewardedMarker>())
            {
                foreach (var chest in answeredChests) Collect(chest, 3);
                answer.Dispose();
            }
            else if (answer.Has<ShowRewardedVideoRejectedMarker>())
            {
                answer.Dispose();
            }
        }

        // Without the document a chest stays uninitialised and is tried again on a later update,
        // as its saved amounts and time away come from there.
        if (documents.TryFirst(out var document))
        {
            foreach (var entity in newChests)
            {
                SetUp(entity, document.Get<UserInitialDataComponent>().userData);
                entity.Set<ChestUpdateViewMarker>();
                entity.Set<InitializedMarker>();
                // SetUp has already counted the time up to now as time away, so ticking starts
                // from this moment.
                ticker.Restart(Clock.UtcNow);
            }
        }

        if (pingWatch.Pinged(pings))
        {
            // A complete chest needs no save here: Fill marked it for saving when it became
            // complete.
            foreach (var entity in fillingChests) entity.Set<SaveChestDataMarker>();
        }

        var seconds = ticker.Take(Clock.UtcNow, Log);
        if (seconds == 0) return;
        foreach (var entity in fillingChests)
        {
            Fill(entity, seconds);
            entity.Set<ChestUpdateViewMarker>();
        }
    }

    private void SetUp(Entity entity, Core.Cloud.UserData userData)
    {
        ref var chest = ref entity.Get<IdleChestComponent>();
        var saved = userData.chestData;
        // A document with no chest data starts all three amounts at 0.
        var savedCoins = Saved(saved?.idleCoins ?? 0f, "idleCoins");
        var savedGems = Saved(saved?.idleGems ?? 0f, "idleGems");
        var savedTime = Saved(saved?.idleTimeSpent ?? 0f, "idleTimeSpent");
        // Time away is capped at one full fill, so a long absence earns no more than totalTime.
        var offline = (float)Math.Min(OfflineTime.Seconds(userData, Clock.UtcNow, "the idle chest", Log), chestSetting.totalTime);
        chest.timeSpent = Math.Min(savedTime + offline, chestSetting.totalTime);

        var self = entity;
        chest.collect.onClick.RemoveAllListeners();
        // The listener looks the component up again through the entity, since a ref local cannot
        // be captured by a lambda.
        chest.collect.onClick.AddListener(() => Collect(self, 1));
        chest.collectX3.onClick.RemoveAllListeners();
        chest.collectX3.onClick.AddListener(AskForVideo);

        var level = Level();
        // A chest found full here gets no ChestCompleteMarker yet; the next counted second sets it
        // in Fill.
        var full = chest.timeSpent >= chestSetting.totalTime;
        if (full)
        {
            World.CreateEntity().Set(new SetActiveWindowRequest { windowName = IdleChestWindow, setActive = true });
            // A full chest gets the whole fill at the current level's rate, in place of the saved
            // amount.
            chest.coinsStored = chestSetting.CoinsRatePerHour(level) * chestSetting.totalTime / 3600f;
            chest.gemsStored = chestSetting.GemsRatePerHour(level) * chestSetting.totalTime / 3600f;
        }
        else
        {
            // The saved amount already covers the saved time, so only the time away is added. With
            // 1800 s saved and 3600 s away, the chest gains one hour's rate on top of what was
            // saved.
            chest.coinsStored = chestSetting.CoinsRatePerHour(level) * offline / 3600f + savedCoins;
            chest.gemsStored = chestSetting.GemsRatePerHour(level) * offline / 3600f + savedGems;
        }

        chest.collectX3.GameObject.SetActive(full);
        ref var view = ref entity.Get<ChestViewComponent>();
        view.buttonIcon.sprite = full ? view.buttonIconComplete : view.buttonIconInProgress;
        entity.Set<SaveChestDataMarker>();
    }

    // Once a second per second passed; the second in which the chest is found full still fills.
    private void Fill(Entity entity, int seconds)
    {
        ref var chest = ref entity.Get<IdleChestComponent>();
        // Whole seconds still needed, rounded up: with totalTime 100 and timeSpent 97.5 this is 3.
        var untilFull = Math.Max(0, (int)Math.Ceiling(chestSetting.totalTime - chest.timeSpent));
        var filled = seconds;
        // Reaching the full time is not enough; one more second must pass. In the example 3
        // seconds give 100.5 and no completion, and the next second completes the chest.
        if (seconds > untilFull)
        {
            // Caps a large step at what single seconds would have given: 10 seconds at 97.5 count
            // as 4 and end at 101.5, the same as ticking one by one. timeSpent can therefore end a
            // little above totalTime.
            filled = untilFull + 1;
            chest.collectX3.GameObject.SetActive(ads.First().Get<ADSAvailableComponent>().available);
            ref var view = ref entity.Get<ChestViewComponent>();
            view.buttonIcon.sprite = view.buttonIconComplete;
            entity.Set<ChestCompleteMarker>();
            entity.Set<SaveChestDataMarker>();
        }

        // The rate is that of the current level, so a level gained while filling affects only the
        // seconds added from then on.
        var level = Level();
        chest.timeSpent += filled;
        chest.coinsStored += chestSetting.CoinsRatePerHour(level) * filled / 3600f;
        chest.gemsStored += chestSetting.GemsRatePerHour(level) * filled / 3600f;
    }

    private void Collect(Entity entity, int multiplier)
    {
        // A button listener can outlive its entity, so the chest is checked before it is read.
        if (entity.IsDisposed() || !entity.Has<IdleChestComponent>()) return;
        Analytics.SendAnalytics(World, AnalyticsCategories.Features, "Chest", "CollectIdleChest");
        ref var chest = ref entity.Get<IdleChestComponent>();
        // The fraction is cut before multiplying: 10.9 stored pays 10, or 30 for a video, not 32.
        // The rest is lost when the stored amounts are reset below.
        var coins = multiplier * (int)Math.Truncate(chest.coinsStored);
        var gems = multiplier * (int)Math.Truncate(chest.gemsStored);
        World.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.Coins, amount = coins });
        World.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.Gems, amount = gems });
        World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.GatherIdleCoins, amount = coins });
        World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.GatherIdleGems, amount = gems });

        chest.timeSpent = 0f;
        chest.coinsStored = 0f;
        chest.gemsStored = 0f;
        chest.collectX3.GameObject.SetActive(false);
        ref var view = ref entity.Get<ChestViewComponent>();
        view.buttonIcon.sprite = view.buttonIconInProgress;
        entity.Set<SaveChestDataMarker>();
        entity.Set<ChestUpdateViewMarker>();
        // Puts the chest back among the filling ones; timeSpent must be 0 by then, or Fill would
        // soon complete it again.
        entity.Remove<ChestCompleteMarker>();
    }

    private void AskForVideo()
    {
        var request = World.CreateEntity();
        request.Set(new ShowRewardedVideoRequest { name = VideoPlacement });
        request.Set<ShowRewardedVideoRequestIdleChestMarker>();
    }

    private float Saved(float value, string field)
    {
        // NaN, infinite and negative values are refused, because NaN would spread through each
        // later sum.
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning($"The saved idle chest has {field} {value}; the chest starts that amount at 0.");
        return 0f;
    }

    private int Level() => levels.First().Get<CurrentLevelComponent>().currentLevel;
}
