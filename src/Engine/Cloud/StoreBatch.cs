namespace Kelvor.Engine.Cloud;

/// <summary>
/// The operations a main loop issued in one frame, applied in issue order in one transaction: every write lands, or,
/// when one fails, none does and each write of the frame fails (the failing one with its own error, the others as
/// rolled back with it). When the failed frame held merges, the later merges of that run are refused without being
/// applied: merges carry the run's live state, which now holds changes the store lacks, so a later one could store one
/// part of an action without the rest (its restart starts a new run, whose merges go through; whole-document writes,
/// field updates and the sign-in are not refused, so start-up can always try again). The reads of the frame are
/// answered from what is stored once the transaction has ended, and every outcome is handed over in issue order after
/// that.
/// </summary>
internal sealed class StoreBatch(List<IStoreOperation> operations, HashSet<int> failedRuns) : IStoreOperation
{
    public bool Writes => true;

    public int Run => -1;

    public bool Merges => false;

    public bool Failed => Error is not null;

    public Exception? Error { get; private set; }

    public void Apply(DocumentTable table)
    {
        IStoreOperation? failing = null;
        try
        {
            table.InTransaction(() =>
            {
                foreach (var operation in operations)
                {
                    if (Refused(operation)) continue;
                    operation.Apply(table);
                    if (operation.Writes && operation.Failed)
                    {
                        failing = operation;
                        throw operation.Error!;
                    }
                }

                return true;
            });
            return;
        }
        catch (Exception e)
        {
            Error = failing?.Error ?? e;
        }

        var rolledBack = new IOException($"Rolled back with the other writes of its frame: {Error.Message}", Error);
        foreach (var operation in operations)
        {
            if (operation.Merges && operation.Run >= 0) failedRuns.Add(operation.Run);
            if (ReferenceEquals(operation, failing) || operation.Failed && operation.Error is RefusedWriteException) continue;
            if (operation.Writes) operation.Abort(rolledBack);
            else operation.Apply(table);
        }
    }

    public void Abort(Exception reason)
    {
        Error = reason;
        foreach (var operation in operations) operation.Abort(reason);
    }

    public void Complete()
    {
        foreach (var operation in operations) operation.Complete();
    }

    /// <summary>Refuses a merge of a run whose earlier merges failed; true when refused.</summary>
    private bool Refused(IStoreOperation operation)
    {
        if (!operation.Merges || !failedRuns.Contains(operation.Run)) return false;
        operation.Abort(new RefusedWriteException());
        return true;
    }
}
