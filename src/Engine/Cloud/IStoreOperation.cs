namespace Kelvor.Engine.Cloud;

/// <summary>One queued operation, run by the store's worker in issue order.</summary>
internal interface IStoreOperation
{
    /// <summary>Applies the operation and completes its task; never throws.</summary>
    void Run(DocumentTable table);
}
