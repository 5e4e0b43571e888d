using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Core.Configs;

/// <summary>
/// Reads the balance documents "battleSettings", "shopSettings" and "quests" of the config collection, one after
/// another, into <see cref="BattleSettingsComponent"/>, <see cref="ShopSettingsComponent"/> and
/// <see cref="QuestsCloudDataComponent"/>. A missing document or a failed read stops the attempt; the next one, more
/// than <see cref="retryCooldownSeconds"/> later, reads all three again from the first.
/// </summary>
/// <remarks>
/// <see cref="LoadConfigsInProccessMarker"/> stays on the context entity through failures and retries, so only the
/// retries drive a failed load. The context entity ends with <see cref="LoadConfigsCompletedMarker"/>, which the
/// start-up removes together with the entity once it moves on to the menu. A stored document that is there but can't
/// be used (not a JSON object, a field that doesn't convert, a list the game needs missing or empty) is not worth
/// retrying: it is named with its field in an error and on the loading screen, and the game goes on with the packaged
/// default of that config, leaving the stored one as it is. When the packaged default can't be used either, the load
/// stops there and the loading screen says why.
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
            LoadCloudData().Forget(Log, "Loading the config documents");
            request.Dispose();
        }

        var now = Clock.UtcNow;
        var cooldown = TimeSpan.FromSeconds(retryCooldownSeconds);
        foreach (var retry in retries)
        {
            if (now - retry.Get<RetryLoadConfigsComponent>().dateTime <= cooldown) continue;
            LoadCloudData().Forget(Log, "Loading the config documents");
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

            var outcome = await LoadBattleData(configs);
            if (outcome == Outcome.Loaded) outcome = await LoadShopData(configs);
            if (outcome == Outcome.Loaded) outcome = await LoadQuestsData(configs);
            if (outcome == Outcome.Missing) ScheduleRetry();
            if (outcome != Outcome.Loaded) return;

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

    private enum Outcome
    {
        Loaded,
        Missing,
        Unusable,
    }

    private async Task<Outcome> LoadBattleData(CollectionReference configs)
    {
        RemoveAll(battleSettings);
        var (outcome, setting) = await Read<BattleSetting>(configs, BattleSettingsDocument, ConfigSanity.Unusable);
        if (outcome != Outcome.Loaded) return outcome;
        ConfigSanity.Check(Log, ref setting);
        World.CreateEntity().Set(new BattleSettingsComponent { battleSetting = setting });
        return outcome;
    }

    private async Task<Outcome> LoadShopData(CollectionReference configs)
    {
        RemoveAll(shopSettings);
        var (outcome, setting) = await Read<ShopSetting>(configs, ShopSettingsDocument, ConfigSanity.Unusable);
        if (outcome != Outcome.Loaded) return outcome;
        ConfigSanity.Check(Log, ref setting);
        World.CreateEntity().Set(new ShopSettingsComponent { shopSetting = setting });
        return outcome;
    }

    private async Task<Outcome> LoadQuestsData(CollectionReference configs)
    {
        RemoveAll(questSettings);
        var (outcome, setting) = await Read<QuestsSettings>(configs, QuestsDocument, ConfigSanity.Unusable);
        if (outcome == Outcome.Loaded) World.CreateEntity().Set(new QuestsCloudDataComponent { quests = setting });
        return outcome;
    }

    /// <summary>
    /// The stored document <paramref name="name"/> as its record; the packaged default when the stored one can't be
    /// used; <see cref="Outcome.Missing"/> when it isn't stored, <see cref="Outcome.Unusable"/> when neither is usable.
    /// A read that fails for any other reason (the store doesn't answer) throws, and the attempt is retried.
    /// </summary>
    private async Task<(Outcome, T)> Read<T>(CollectionReference configs, string name, Func<T, string?> unusable)
    {
        var document = configs.Document(name);
        string problem;
        try
        {
            var snapshot = await document.GetSnapshotAsync();
            if (!snapshot.Exists)
            {
                Log.Warning($"{name} setting doesn't exist in cloud");
                return (Outcome.Missing, default!);
            }

            var record = snapshot.ConvertTo<T>();
            if (unusable(record) is not { } found) return (Outcome.Loaded, record);
            problem = found;
        }
        catch (Exception exception) when (exception is DocumentConversionException or InvalidDataException)
        {
            problem = exception.Message;
        }

        var debug = Resources.Load<StartUp.BootSetting>(StartUp.BootSetting.Path)?.ApplyDebugOverride(Context) ?? false;
        if (ConfigSeeder.TryReadPackaged(Context, name, debug, unusable, out var packaged, out var packagedProblem))
        {
            Log.Error($"The config document {document.Path} can't be used ({problem}); it is left as it is and the " +
                "packaged default is used instead.");
            Context.Local<StartUpStatus>().ReportNotice($"The config document {name} can't be used ({problem}); the packaged one is used instead.");
            return (Outcome.Loaded, packaged);
        }

        var message = $"The config document {name} can't be used ({problem}), and {packagedProblem}.";
        Log.Error(message);
        Context.Local<StartUpStatus>().ReportProblem(message);
        return (Outcome.Unusable, default!);
    }

    private void ScheduleRetry() =>
        World.CreateEntity().Set(new RetryLoadConfigsComponent { dateTime = Clock.UtcNow });

    private static void RemoveAll(Filter singletons)
    {
        foreach (var entity in singletons) entity.Dispose();
    }
}
