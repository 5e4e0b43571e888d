using Kelvor.Engine.Cloud;

namespace Kelvor.Engine.Tests.Cloud;

/// <summary>
/// A test of the store's contract, which every backend keeps: each such class is abstract and runs once per backend
/// through its nested classes (Embedded, Postgres), each test on a store of its own.
/// </summary>
public abstract class StoreContractTest(StoreBackend backend) : EngineTest, IDisposable
{
    private DocumentStore? store;

    protected StoreBackend Backend { get; } = backend;

    /// <summary>The test's store, opened on first use and closed with the test.</summary>
    protected DocumentStore Store => store ??= Backend.Open(Log);

    public void Dispose()
    {
        store?.Dispose();
        Backend.Dispose();
        GC.SuppressFinalize(this);
    }
}
