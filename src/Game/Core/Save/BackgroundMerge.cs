using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// A merge write into the signed-in player's document that nobody waits for. Its failure changes nothing stored and
/// is only logged as a warning, so a disk problem still shows; a write refused because this run's earlier writes were
/// lost starts the game over from what is stored.
/// </summary>
public static class BackgroundMerge
{
    /// <summary>Starts the merge of <paramref name="fields"/> as the signed-in player of <paramref name="context"/>.</summary>
    public static void Start(EngineContext context, CollectionReference users, IReadOnlyDictionary<string, object?> fields, string what) =>
        MergeAsync(context, users, fields, what).Forget(context.Log, "Saving " + what);

    private static async Task MergeAsync(EngineContext context, CollectionReference users, IReadOnlyDictionary<string, object?> fields, string what)
    {
        try
        {
            var userId = context.AnonymousAuth.CurrentUser?.UserId
                ?? throw new InvalidOperationException("nobody is signed in.");
            await users.Document(userId).MergeAsync(fields);
        }
        catch (Exception exception)
        {
            context.Log.Warning($"Can't save {what} to cloud: {exception.Message}");
            if (exception is RefusedWriteException) context.World.CreateEntity().Set<RestartGameRequest>();
        }
    }
}
