using System.Globalization;
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// Loads the signed-in player's document users/&lt;user id&gt;, or creates it from the "defaultUser" config template,
/// and leaves it as <see cref="UserInitialDataComponent"/> with a <see cref="LoadPlayerSaveCompletedMarker"/>. A
/// document held by another device that pinged within the last 40 s is refused and asked for again later; taking
/// it records this device as the holder, with a fresh ping.
/// </summary>
/// <remarks>
/// One load at a time: <see cref="LoadPlayerSaveInProccessMarker"/> stays on the context entity from the request
/// until the document is taken, through refusals and failures alike. So after a failure only the retry made here
/// starts the next load, and the start-up's document gate (which asks only while none of the request, in-process
/// and completed markers exists) does not open again beside it.
/// </remarks>
public sealed class LoadPlayerDataSystem : UpdateSystem
{
    public const string TemplateDocument = "defaultUser";

    private const string UniqueIdentifierField = "uniqueIdentifier";
    private const string LastPingTimeField = "lastPingTime";

    /// <summary>What the loading screen says while another device holds the player's document.</summary>
    public const string InUseElsewhereNotice =
        "This account is being played on another device. The game goes on once that device has been quiet for 40 seconds.";

    /// <summary>Seconds after a refusal or failure before the next attempt (strictly more).</summary>
    public int retryCooldownSeconds = 5;

    private Entity contextEntity;

    // What the loading screen was told of a save that can't be read; taken back once a load succeeds.
    private string? reportedProblem;

    private Filter requests = null!;
    private Filter retries = null!;
    private Filter collections = null!;
    private Filter loadedDocuments = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<LoadPlayerSaveRequest>().Build();
        retries = World.Filter.With<RetryLoadPlayerSaveComponent>().Build();
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();
        loadedDocuments = World.Filter.With<UserInitialDataComponent>().Build();

        // A retry left over from an earlier start-up belongs to a load that no longer runs.
        foreach (var retry in retries) retry.Dispose();

        contextEntity = World.CreateEntity();
        contextEntity.Set<PlugComponent>();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var request in requests)
        {
            contextEntity.Set<LoadPlayerSaveInProccessMarker>();
            LoadOrCreatePlayerSave().Forget(Log, "Loading the player's document");
            request.Dispose();
        }

        var now = Clock.UtcNow;
        var cooldown = TimeSpan.FromSeconds(retryCooldownSeconds);
        foreach (var retry in retries)
        {
            if (now - retry.Get<RetryLoadPlayerSaveComponent>().dateTime <= cooldown) continue;
            LoadOrCreatePlayerSave().Forget(Log, "Loading the player's document");
            retry.Dispose();
        }
    }

    public override void Dispose()
    {
        if (!contextEntity.IsDisposed()) contextEntity.Dispose();
    }

    private async Task LoadOrCreatePlayerSave()
    {
        var users = RequireCollections().users;
        try
        {
            var userId = SignedInUserId();
            var document = users.Document(userId);
            Log.Info($"Loading the player's document {document.Path}.");
            var snapshot = await document.GetSnapshotAsync();
            if (!snapshot.Exists)
            {
                await CreateNewSave(document);
                return;
            }

            var userData = snapshot.ConvertTo<UserData>();
            var deviceId = DeviceInfo.DeviceId;
            var now = Clock.UtcNow;
            if (!PlayerSaveLock.CanTake(userData, deviceId, now))
            {
                Log.Info($"The player's document is in use on another device, last seen {Seconds(PlayerSaveLock.Silence(userData, now))} s ago; " +
                    $"trying again in {retryCooldownSeconds} s.");
                Context.Local<StartUpStatus>().ReportNotice(InUseElsewhereNotice);
                ScheduleRetry();
                return;
            }

            // Taking the document records this device as its holder with a fresh ping, so other devices wait from
            // now on and this device's focus checks compare against itself. Both updates are queued together and
            // fail together when the document has gone meanwhile. Every later write of this device lands only while
            // the document still names it: once another device has taken it over, none does.
            document.ReleaseWriteHold();
            var holder = document.UpdateAsync(UniqueIdentifierField, deviceId);
            var ping = document.UpdateAsync(LastPingTimeField, now);
            document.HoldWrites(UniqueIdentifierField, deviceId);
            await Task.WhenAll(holder, ping);
            if (!PlayerSaveLock.IsHolder(userData, deviceId))
            {
                Log.Info(userData.lastPingTime == default
                    ? "Took over the player's document, which had never been pinged."
                    : $"Took over the player's document from a device silent for {Seconds(PlayerSaveLock.Silence(userData, now))} s.");
                userData.uniqueIdentifier = deviceId;
            }

            // lastPingTime stays as read: it is the account's last sign of life before this run, which offline timers
            // count from.
            Take(userData);
            Log.Info($"Loaded the player's document {document.Path}.");
        }
        catch (Exception exception)
        {
            CreateNewSaveFailed(exception);
            throw;
        }
    }

    private async Task CreateNewSave(DocumentReference document)
    {
        var configs = RequireCollections().configs;
        var template = await configs.Document(TemplateDocument).GetSnapshotAsync();
        if (!template.Exists)
        {
            // Never an empty player: without its template no document is written and the load is tried again.
            throw new DocumentNotFoundException(template.Reference.Path,
                $"The new player's template {template.Reference.Path} doesn't exist; no player document was written.");
        }

        UserData userData;
        try
        {
            userData = template.ConvertTo<UserData>();
        }
        catch (DocumentConversionException exception)
        {
            throw new InvalidDataException($"The new player's template {template.Reference.Path} can't be used: {exception.Message}", exception);
        }

        var deviceId = DeviceInfo.DeviceId;
        var now = Clock.UtcNow;
        userData.uniqueIdentifier = deviceId;
        userData.lastPingTime = now;

        // The stored copy is the template exactly as stored, with only the holder and the ping filled in, and any
        // negative starting amount put at 0.
        var created = new Dictionary<string, object?>(template.ToDictionary(), StringComparer.Ordinal)
        {
            [UniqueIdentifierField] = deviceId,
            [LastPingTimeField] = now,
        };
        if (ConfigSanity.Check(Log, ref userData))
        {
            if (userData.wallet is not null) created["wallet"] = userData.wallet;
            created["currentLevel"] = userData.currentLevel;
            created["milestoneIndex"] = userData.milestoneIndex;
            created["boughtCards"] = userData.boughtCards;
        }
        document.ReleaseWriteHold();
        var write = document.SetAsync(created);
        document.HoldWrites(UniqueIdentifierField, deviceId);
        await write;
        Log.Info($"Created the player's document {document.Path} from {template.Reference.Path}.");
        Take(userData);
    }

    private void Take(UserData userData)
    {
        var status = Context.Local<StartUpStatus>();
        if (reportedProblem is not null) status.Withdraw(reportedProblem);
        reportedProblem = null;
        status.Withdraw(InUseElsewhereNotice);
        // Exactly one loaded document: one left from an earlier start-up would be read first by every reader.
        foreach (var stale in loadedDocuments) stale.Dispose();
        World.CreateEntity().Set(new UserInitialDataComponent { userData = userData });
        contextEntity.Remove<LoadPlayerSaveInProccessMarker>();
        World.CreateEntity().Set<LoadPlayerSaveCompletedMarker>();
    }

    private void CreateNewSaveFailed(Exception exception)
    {
        Log.Error($"Player Save Failed : {exception.Message}");
        ScheduleRetry();

        // A document that is stored but can't be read is kept as it is, and no retry reads it any better: the loading
        // screen says so instead of waiting silently.
        if (exception is not (DocumentConversionException or InvalidDataException)) return;
        reportedProblem = $"The player's save can't be read or made, so the game can't start; nothing stored was changed. {exception.Message}";
        Context.Local<StartUpStatus>().ReportProblem(reportedProblem);
    }

    private void ScheduleRetry() =>
        World.CreateEntity().Set(new RetryLoadPlayerSaveComponent { dateTime = Clock.UtcNow });

    private FirestoreCollectionsComponent RequireCollections() => FirestoreCollections.Require(collections);

    private string SignedInUserId() =>
        Context.AnonymousAuth.CurrentUser?.UserId
        ?? throw new InvalidOperationException("No user is signed in, so there is no player document to load.");

    private static string Seconds(TimeSpan span) => span.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);
}
