using Kelvor.Engine.Async;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// Keeps this device's hold on the player's document: stamps its <c>lastPingTime</c> every
/// <see cref="updateTimePeriod"/> seconds, and each time the application regains focus reads the document again and
/// restarts the game when another device holds it now. Runs only while a user is signed in and the document exists.
/// </summary>
public sealed class AccountEngagingSystem : UpdateSystem
{
    private const string LastPingTimeField = "lastPingTime";

    /// <summary>Seconds between pings (strictly more); well below the 40 s another device waits for.</summary>
    public int updateTimePeriod = 10;

    private Filter pings = null!;
    private Filter focusEvents = null!;
    private Filter collections = null!;

    public override void OnAwake()
    {
        pings = World.Filter.With<UpdateAccountEngagingTimeRequest>().Build();
        focusEvents = World.Filter.With<OnApplicationFocusMarker>().Build();
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();

        // One pending ping: one left over from an earlier run would ping beside the new one.
        foreach (var stale in pings) stale.Dispose();
        World.CreateEntity().Set(new UpdateAccountEngagingTimeRequest { updateTime = Clock.UtcNow });
    }

    public override void OnUpdate(float deltaTime)
    {
        var now = Clock.UtcNow;
        var period = TimeSpan.FromSeconds(updateTimePeriod);
        foreach (var entity in pings)
        {
            if (now - entity.Get<UpdateAccountEngagingTimeRequest>().updateTime <= period) continue;
            Ping().Forget(Log, "Updating the player's ping time");
            World.CreateEntity().Set(new UpdateAccountEngagingTimeRequest { updateTime = now });
            entity.Dispose();
        }

        foreach (var entity in focusEvents)
        {
            CheckFocus().Forget(Log, "Checking the holder of the player's document");
            entity.Remove<OnApplicationFocusMarker>();
        }
    }

    private async Task Ping()
    {
        var users = RequireCollections().users;
        try
        {
            await users.Document(SignedInUserId()).UpdateAsync(LastPingTimeField, Clock.UtcNow);
        }
        catch (Exception exception)
        {
            Log.Warning($"Can't update player time\n{exception.Message}");
            World.CreateEntity().Set<RestartGameRequest>();
        }
    }

    private async Task CheckFocus()
    {
        var users = RequireCollections().users;
        try
        {
            var snapshot = await users.Document(SignedInUserId()).GetSnapshotAsync();
            var userData = snapshot.ConvertTo<UserData>();
            if (PlayerSaveLock.IsHolder(userData, DeviceInfo.DeviceId)) return;
            Log.Info("The player's document is held by another device now; restarting.");
            World.CreateEntity().Set<RestartGameRequest>();
        }
        catch (Exception exception)
        {
            Log.Warning(exception.Message);
            World.CreateEntity().Set<RestartGameRequest>();
            throw;
        }
    }

    private FirestoreCollectionsComponent RequireCollections() => FirestoreCollections.Require(collections);

    private string SignedInUserId() =>
        Context.AnonymousAuth.CurrentUser?.UserId
        ?? throw new InvalidOperationException("No user is signed in, so the player's document can't be reached.");
}
