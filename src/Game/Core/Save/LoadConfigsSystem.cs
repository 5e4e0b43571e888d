using Kelvor.Engine;
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// Reads the balance documents "battleSettings", "shopSettings" and "quests" of the config collection, one after
/// another, into <see cref="BattleSettingsComponent"/>, <see cref="ShopSettingsComponent"/> and
/// <see cref="QuestsCloudDataComponent"/>. A missing document or a failed read stops the attempt; the next one, more
/// than <see cref="retryCooldownSeconds"/> later, reads all three again from the first.
/// </summary>
/// <remarks>
/// <see cref="LoadConfigsInProccessMarker"/> stays on the context entity through failures and retries, so only the
/// retries drive a failed load. The context entity ends with <see cref="LoadConfigsCompletedMarker"/>, which the
/// start-up removes together with the entity once it moves on to the menu.
/// </remarks>
public sealed class LoadConfigsSystem : UpdateSystem
{
    public const string BattleSettingsDocument = "battleSettings";
    public const string ShopSettingsDocument = "shopSettings";
    public const string QuestsDocument = "quests";

    /// <summary>Seconds after a failed attempt before the next one (strictly more).</summary>
    public int retryCooldownSeconds = 5;

    private Entity contextEntity;
    private Filter requests = null!;
    private Filter retries = null!;
    private Filter collections = null!;
    private Filter battleSettings = null!;
    private Filter shopSettings = null!;
    private Filter questSettings = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<LoadConfigsRequest>().Build();
        retries = World.Filter.With<RetryLoadConfigsComponent>().Build();
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();
        battleSettings = World.Filter.With<BattleSettingsComponent>().Build();
        shopSettings = World.Filter.With<ShopSettingsComponent>().Build();
        questSettings = World.Filter.With<QuestsCloudDataComponent>().Build();

        // A retry left over from an earlier start-up belongs to a load that no longer runs.
        foreach (var retry in retries) retry.Dispose();

        contextEntity = World.CreateEntity();
        contextEntity.Set<PlugComponent>();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var request in requests)
        {
            contextEntity.Set<LoadConfigsInProccessMarker>();
            LoadCloudData().Forget("Loading the config documents");
            request.Dispose();
        }

        var now = Clock.UtcNow;
        var cooldown = TimeSpan.FromSeconds(retryCooldownSeconds);
        foreach (var retry in retries)
        {
            if (now - retry.Get<RetryLoadConfigsComponent>().dateTime <= cooldown) continue;
            LoadCloudData().Forget("Loading the config documents");
            retry.Dispose();
        }
    }

    public override void Dispose()
    {
        // Normally the start-up has removed it already; after a restart mid-load a stale in-process marker would
        // keep the next start-up from ever asking.
        if (!contextEntity.IsDisposed()) contextEntity.Dispose();
    }

    private async Task LoadCloudData()
    {
        try
        {
            if (!collections.TryFirst(out var entity))
                throw new InvalidOperationException("FirestoreCollectionsComponent doesn't exist");
            var configs = entity.Get<FirestoreCollectionsComponent>().configs;
            Log.Info($"Loading the config documents of {configs.Path}.");

            if (!await LoadBattleData(configs) || !await LoadShopData(configs) || !await LoadQuestsData(configs))
            {
                ScheduleRetry();
                return;
            }

            contextEntity.Remove<LoadConfigsInProccessMarker>();
            contextEntity.Set<LoadConfigsCompletedMarker>();
            Log.Info("Loaded the config documents.");
        }
        catch (Exception exception)
        {
            Log.Warning($"Getting configs error {exception.Message}");
            ScheduleRetry();
            throw;
        }
    }

    private async Task<bool> LoadBattleData(CollectionReference configs)
    {
        RemoveAll(battleSettings);
        var snapshot = await configs.Document(BattleSettingsDocument).GetSnapshotAsync();
        if (!snapshot.Exists)
        {
            Log.Warning("battleSettings setting doesn't exist in cloud");
            return false;
        }

        var setting = snapshot.ConvertTo<BattleSetting>();
        ConfigSanity.Check(ref setting);
        World.CreateEntity().Set(new BattleSettingsComponent { battleSetting = setting });
        return true;
    }

    private async Task<bool> LoadShopData(CollectionReference configs)
    {
        RemoveAll(shopSettings);
        var snapshot = await configs.Document(ShopSettingsDocument).GetSnapshotAsync();
        if (!snapshot.Exists)
        {
            Log.Warning("shopSettings setting doesn't exist in cloud");
            return false;
        }

        var setting = snapshot.ConvertTo<ShopSetting>();
        ConfigSanity.Check(ref setting);
        World.CreateEntity().Set(new ShopSettingsComponent { shopSetting = setting });
        return true;
    }

    private async Task<bool> LoadQuestsData(CollectionReference configs)
    {
        RemoveAll(questSettings);
        var snapshot = await configs.Document(QuestsDocument).GetSnapshotAsync();
        if (!snapshot.Exists)
        {
            Log.Warning("quests setting doesn't exist in cloud");
            return false;
        }

        World.CreateEntity().Set(new QuestsCloudDataComponent { quests = snapshot.ConvertTo<QuestsSettings>() });
        return true;
    }

    private void ScheduleRetry() =>
        World.CreateEntity().Set(new RetryLoadConfigsComponent { dateTime = Clock.UtcNow });

    private static void RemoveAll(Filter singletons)
    {
        foreach (var entity in singletons) entity.Dispose();
    }
}
