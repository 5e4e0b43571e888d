using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// A merge write into the signed-in player's document that nobody waits for. Its failure changes nothing stored and
/// is only logged as a warning, so a disk problem still shows; a write refused because this run's earlier writes were
/// lost starts the game over from what is stored.
/// </summary>
public static class BackgroundMerge
{
    public static void Start(CollectionReference users, IReadOnlyDictionary<string, object?> fields, string what) =>
        MergeAsync(users, fields, what).Forget("Saving " + what);

    private static async Task MergeAsync(CollectionReference users, IReadOnlyDictionary<string, object?> fields, string what)
    {
        try
        {
            var userId = AnonymousAuth.Default.CurrentUser?.UserId
                ?? throw new InvalidOperationException("nobody is signed in.");
            await users.Document(userId).MergeAsync(fields);
        }
        catch (Exception exception)
        {
            Log.Warning($"Can't save {what} to cloud: {exception.Message}");
            if (exception is RefusedWriteException) World.Default.CreateEntity().Set<RestartGameRequest>();
        }
    }
}
