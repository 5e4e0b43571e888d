using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Postgres;

namespace Kelvor.Engine.Tests.Cloud;

/// <summary>
/// Where a store contract test keeps its documents: the embedded store in a file of its own, or a database of its own
/// on the tests' PostgreSQL server, signed in as a player as the game is. Opening again (after disposing the store)
/// reaches the same documents. Disposing removes the data folder.
/// </summary>
public abstract class StoreBackend : IDisposable
{
    protected StoreBackend()
    {
        Folder = Directory.CreateTempSubdirectory("kelvor-store-").FullName;
    }

    /// <summary>The data folder (the embedded store's file, the server store's player login).</summary>
    public string Folder { get; }

    public abstract DocumentStore Open(Log log, StoreOptions? options = null);

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    public sealed class Embedded : StoreBackend
    {
        public override DocumentStore Open(Log log, StoreOptions? options = null) =>
            DocumentStore.Open(Path.Combine(Folder, "kelvor.db"), log, options);
    }

    public sealed class Postgres : StoreBackend
    {
        private readonly Lazy<string> database = new(() => PostgresServer.Shared.CreateDatabase("contract"));

        public override DocumentStore Open(Log log, StoreOptions? options = null)
        {
            var store = PostgresStore.Open(PostgresServer.Shared.Settings(database.Value), Folder, log, options);
            // Off any main loop, so the sign-in completes on the store's worker.
            Task.Run(() => new AnonymousAuth(store).SignInAnonymouslyAsync()).GetAwaiter().GetResult();
            return store;
        }
    }
}
