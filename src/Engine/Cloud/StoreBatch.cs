namespace Kelvor.Engine.Cloud;

/// <summary>
/// The operations a main loop issued in one frame, applied in issue order in one transaction: every write lands, or,
/// when one fails, none does and each write of the frame fails (the failing one with its own error, the others as
/// rolled back with it). The reads of the frame are answered from what is stored once the transaction has ended, and
/// every outcome is handed over in issue order after that.
/// </summary>
internal sealed class StoreBatch(List<IStoreOperation> operations) : IStoreOperation
{
    public bool Writes => true;

    public bool Failed => Error is not null;

    public Exception? Error { get; private set; }

    public int Count => operations.Count;

    public void Apply(DocumentTable table)
    {
        IStoreOperation? failing = null;
        try
        {
            table.InTransaction(() =>
            {
                foreach (var operation in operations)
                {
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
            if (ReferenceEquals(operation, failing)) continue;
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
}
