namespace Kelvor.Engine.Cloud;

/// <summary>
/// Makes store operations fail on purpose, for tests. A fault is decided when the operation is issued; the
/// operation then changes nothing and its task faults (or is cancelled, for an <see cref="OperationCanceledException"/>)
/// in its turn, after the operations issued before it. Without a given exception an <see cref="IOException"/>
/// naming the operation is used. The dependency check counts as a <see cref="StoreOperationKind.Get"/> with an
/// empty collection and id. Safe to use from any thread.
/// </summary>
public sealed class FaultInjector
{
    private readonly object gate = new();
    private readonly List<FaultRule> rules = [];
    private int failNextCount;
    private Exception? failNextError;
    private int writesToNthFailure;
    private Exception? nthWriteError;

    /// <summary>The next <paramref name="count"/> operations fail, whatever they are.</summary>
    public void FailNext(int count, Exception? error = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (gate)
        {
            failNextCount = count;
            failNextError = error;
        }
    }

    /// <summary>The <paramref name="n"/>-th write (set, merge, update or delete) issued from now on fails, once; reads don't count.</summary>
    public void FailWrite(int n, Exception? error = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        lock (gate)
        {
            writesToNthFailure = n;
            nthWriteError = error;
        }
    }

    /// <summary>Every operation matching the given kind, collection path and document id fails until <see cref="Clear"/>.</summary>
    public void FailMatching(StoreOperationKind? kind = null, string? collection = null, string? id = null, Exception? error = null)
    {
        lock (gate) rules.Add(new FaultRule(kind, collection, id, error));
    }

    /// <summary>Every merge or update that writes the top-level <paramref name="field"/> fails until <see cref="Clear"/>.</summary>
    public void FailField(string field, Exception? error = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(field);
        lock (gate) rules.Add(new FaultRule(null, null, null, error, field));
    }

    /// <summary>No more injected faults.</summary>
    public void Clear()
    {
        lock (gate)
        {
            rules.Clear();
            failNextCount = 0;
            failNextError = null;
            writesToNthFailure = 0;
            nthWriteError = null;
        }
    }

    /// <summary>The fault for an operation being issued now, or null when it should run.</summary>
    internal Exception? Take(StoreOperationKind kind, string collection, string id, IEnumerable<string>? fields = null)
    {
        lock (gate)
        {
            if (failNextCount > 0)
            {
                failNextCount--;
                return failNextError ?? Injected(kind, collection, id);
            }

            if (writesToNthFailure > 0 && kind != StoreOperationKind.Get && --writesToNthFailure == 0)
                return nthWriteError ?? Injected(kind, collection, id);
            foreach (var rule in rules)
            {
                if (rule.Matches(kind, collection, id, fields)) return rule.Error ?? Injected(kind, collection, id);
            }
            return null;
        }
    }

    private static IOException Injected(StoreOperationKind kind, string collection, string id) =>
        new($"Injected store failure: {kind} {collection}/{id}.");
}
