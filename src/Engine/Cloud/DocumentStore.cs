using Kelvor.Engine.Async;
using Kelvor.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kelvor.Engine.Cloud;

/// <summary>
/// The game's document database: collections of JSON documents in one table (the embedded SQLite file opened here, or
/// a server backend built on <see cref="DocumentTable"/>), reached through <see cref="Collection"/>. Every operation
/// goes through one worker thread that applies them in the order they were issued; no caller ever waits for the disk. With <see cref="BatchesByFrame"/> the operations a main loop issues
/// are held until its frame ends (<see cref="EndFrame"/>) and then applied in one transaction, so what one frame
/// writes lands whole or not at all, and after a failed frame of merges the same run merges nothing more
/// (<see cref="RefusedWriteException"/>) until it starts over. A store on a file holds an exclusive lock on it, so only
/// one running program uses a data folder at a time. Disposing applies what is still queued, then closes the file.
/// </summary>
public sealed class DocumentStore : IBackgroundWork, IDisposable
{
    /// <summary>The dependency check's status for a usable store.</summary>
    public const int DependenciesReady = 0;

    /// <summary>The dependency check's status when the store doesn't answer.</summary>
    public const int DependenciesFailed = 1;

    private readonly StoreWorker worker;
    private readonly DocumentTable table;
    private readonly StoreLock? fileLock;
    private readonly object batchGate = new();
    private List<IStoreOperation>? frameOperations;

    // The main-loop runs with a failed frame of merges; only the worker reads and writes it.
    private readonly HashSet<int> failedRuns = [];
    private int disposed;

    /// <summary>How long the dependency check waits before asking a server that didn't answer again.</summary>
    public static readonly TimeSpan UnreachableRetryDelay = TimeSpan.FromSeconds(5);

    // The document this store's writes are held to, with the field and value it must hold; null when none is.
    private volatile DocumentHold? hold;

    internal DocumentStore(string? filePath, DocumentTable table, StoreLock? fileLock, StoreOptions? options, Log log)
    {
        FilePath = filePath;
        this.table = table;
        Log = log;
        this.fileLock = fileLock;
        Faults = options?.Faults ?? new FaultInjector();
        worker = new StoreWorker(table, options?.Latency ?? TimeSpan.Zero);
    }

    /// <summary>
    /// Whether the operations issued on a main loop (a thread with a synchronization context) wait for the end of
    /// their frame and are then applied together, in issue order, in one transaction: when one of the frame's writes
    /// fails, none of them lands and each fails. Operations issued off the loop hand over the frame's first, so they
    /// still come after everything issued before them.
    /// </summary>
    public bool BatchesByFrame { get; set; }

    /// <summary>Hands the frame's operations over as one transaction (the host calls it once a frame).</summary>
    public void EndFrame()
    {
        lock (batchGate) HandOverFrame();
    }

    /// <summary>Blocks until every operation issued before the call has been applied and its outcome posted.</summary>
    public void WaitForQueued()
    {
        EndFrame();
        worker.WaitForQueued();
    }

    /// <summary>The database file; null for an in-memory store or a server.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Whether this store may write the documents every player shares (the configs): always for the embedded store; on
    /// a server only for the role that owns the store's schema, since players only read them.
    /// </summary>
    public bool WritesSharedDocuments => table.WritesSharedDocuments;

    /// <summary>
    /// From now on every write this store issues to <paramref name="document"/> lands only while the stored document's
    /// <paramref name="field"/> holds <paramref name="value"/>; otherwise it fails with
    /// <see cref="DocumentTakenOverException"/> and changes nothing (with the rest of its frame). The check is made in
    /// the write's own transaction, so on a shared server a device that lost the document to another can't write into
    /// it after the other took it. Writes issued before the call are not held.
    /// </summary>
    public void Hold(DocumentReference document, string field, string value)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentException.ThrowIfNullOrEmpty(field);
        ArgumentNullException.ThrowIfNull(value);
        hold = new DocumentHold(document.Collection.Path, document.Id, field, value);
    }

    /// <summary>Writes issued from now on are held to nothing (see <see cref="Hold"/>).</summary>
    public void ReleaseHold() => hold = null;

    /// <summary>Faults injected into operations issued from now on (tests).</summary>
    public FaultInjector Faults { get; }

    /// <summary>How long the worker waits before applying each operation (tests).</summary>
    public TimeSpan Latency
    {
        get => worker.Latency;
        set => worker.Latency = value;
    }

    /// <summary>Where the store reports what it can't open, use or read.</summary>
    internal Log Log { get; }

    /// <summary>
    /// Opens the store in <paramref name="filePath"/>, creating the file (and its folder) when missing, and takes
    /// the data folder's lock. A file that isn't a store this build can use fails with
    /// <see cref="StoreUnavailableException"/> and is left exactly as it was; a folder another running program
    /// holds fails with <see cref="StoreLockedException"/>.
    /// </summary>
    public static DocumentStore Open(string filePath, Log log, StoreOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            return OpenFile(Path.GetFullPath(filePath), options, log);
        }
        catch (StoreUnavailableException e)
        {
            log.Error($"The document store can't be opened: {e.Message}");
            throw;
        }
    }

    /// <summary>A store in a private in-memory database, gone when disposed (tests).</summary>
    public static DocumentStore InMemory(Log log, StoreOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = ":memory:",
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            StoreSchema.Prepare(connection, "The in-memory store", writeAheadLog: false, log);
            return new DocumentStore(null, new SqliteDocumentTable(connection), null, options, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The collection at <paramref name="path"/>: any non-empty text that doesn't start or end with '/'.</summary>
    public CollectionReference Collection(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path[0] == '/' || path[^1] == '/')
            throw new ArgumentException($"\"{path}\" is not a collection path: it must be non-empty with no leading or trailing '/'.", nameof(path));
        return new CollectionReference(this, path);
    }

    /// <summary>
    /// The start-up's dependency check: <see cref="DependenciesReady"/> when a trivial read succeeds, otherwise
    /// <see cref="DependenciesFailed"/> (with the reason logged). Never faults.
    /// </summary>
    public async Task<int> CheckDependenciesAsync()
    {
        var warned = false;
        while (true)
        {
            try
            {
                await Enqueue(static table => table.ReadSchemaVersion(), Faults.Take(StoreOperationKind.Get, "", ""), writes: false);
                if (warned) Log.Info("The document store's server answers again.");
                return DependenciesReady;
            }
            catch (StoreUnreachableException e)
            {
                // A server that doesn't answer now may answer later: the start-up waits for it, as it does for the network.
                if (!warned) Log.Warning($"{e.Message} Trying again every {UnreachableRetryDelay.TotalSeconds:0} s.");
                warned = true;
                await Task.Delay(UnreachableRetryDelay);
            }
            catch (Exception e)
            {
                Log.Error($"The document store is not usable: {e.Message}");
                return DependenciesFailed;
            }
        }
    }

    public void Dispose()
    {
        lock (batchGate)
        {
            if (Interlocked.Exchange(ref disposed, 1) != 0) return;
            HandOverFrame();
        }

        worker.Dispose();
        fileLock?.Dispose();
    }

    internal Task<DocumentSnapshot> Get(DocumentReference document)
    {
        var collection = document.Collection.Path;
        var id = document.Id;
        return Enqueue(
            table => new DocumentSnapshot(document, ReadDocument(table, document)),
            Faults.Take(StoreOperationKind.Get, collection, id),
            writes: false);
    }

    internal Task Set(DocumentReference document, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var fault = Faults.Take(StoreOperationKind.Set, document.Collection.Path, document.Id);
        Dictionary<string, object?>? tree = null;
        if (fault is null) fault = Capture(() => tree = DocumentEncoder.EncodeDocument(record));
        var held = HoldOn(document);
        return Enqueue(
            table => table.InTransaction(() =>
            {
                if (held is not null) held.Check(ReadDocument(table, document, forWrite: true), document.Path);
                table.Write(document.Collection.Path, document.Id, DocumentJson.Write(tree!));
                return true;
            }),
            fault,
            writes: true);
    }

    internal Task Merge(DocumentReference document, IReadOnlyDictionary<string, object?> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var fault = Faults.Take(StoreOperationKind.Merge, document.Collection.Path, document.Id, fields.Keys);
        Dictionary<string, object?>? encoded = null;
        if (fault is null) fault = Capture(() => encoded = DocumentEncoder.EncodeFields(fields));
        var held = HoldOn(document);
        return Enqueue(
            table => table.InTransaction(() =>
            {
                var stored = ReadDocument(table, document, forWrite: true);
                held?.Check(stored, document.Path);
                stored ??= new Dictionary<string, object?>(StringComparer.Ordinal);
                DocumentMerge.Apply(stored, encoded!);
                table.Write(document.Collection.Path, document.Id, DocumentJson.Write(stored));
                return true;
            }),
            fault,
            writes: true,
            merges: true);
    }

    internal Task Update(DocumentReference document, string field, object? value)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (field.Length == 0) throw new ArgumentException("A field name can't be empty.", nameof(field));
        var fault = Faults.Take(StoreOperationKind.Update, document.Collection.Path, document.Id, [field]);
        object? encoded = null;
        if (fault is null) fault = Capture(() => encoded = DocumentEncoder.Encode(value, field, 1));
        var held = HoldOn(document);
        return Enqueue(
            table => table.InTransaction(() =>
            {
                var stored = ReadDocument(table, document, forWrite: true)
                    ?? throw new DocumentNotFoundException(document.Path,
                        $"Can't update '{field}' of {document.Path}: the document doesn't exist.");
                held?.Check(stored, document.Path);
                stored[field] = encoded;
                table.Write(document.Collection.Path, document.Id, DocumentJson.Write(stored));
                return true;
            }),
            fault,
            writes: true);
    }

    internal Task Delete(DocumentReference document)
    {
        var held = HoldOn(document);
        return Enqueue(
            table => table.InTransaction(() =>
            {
                if (held is not null) held.Check(ReadDocument(table, document, forWrite: true), document.Path);
                table.Delete(document.Collection.Path, document.Id);
                return true;
            }),
            Faults.Take(StoreOperationKind.Delete, document.Collection.Path, document.Id),
            writes: true);
    }

    /// <summary>
    /// Queues <paramref name="work"/> behind every operation issued before it (in the frame's transaction when the
    /// store batches by frame and the caller is a main loop). With a <paramref name="fault"/> the work is skipped and
    /// the task fails with it, still in its turn.
    /// </summary>
    internal Task<T> Enqueue<T>(Func<DocumentTable, T> work, Exception? fault, bool writes, bool merges = false)
    {
        var operation = new StoreOperation<T>(work, fault, writes, merges);
        lock (batchGate)
        {
            if (Volatile.Read(ref disposed) == 0)
            {
                if (BatchesByFrame && operation.OnMainLoop)
                {
                    (frameOperations ??= []).Add(operation);
                    return operation.Task;
                }

                HandOverFrame();
                if (worker.TryEnqueue(operation)) return operation.Task;
            }
        }

        return Task.FromException<T>(Closed());
    }

    /// <summary>Queues the operations held for the frame as one transaction; called under the batch gate.</summary>
    private void HandOverFrame()
    {
        if (frameOperations is not { Count: > 0 } held) return;
        frameOperations = null;
        var batch = new StoreBatch(held, failedRuns);
        if (worker.TryEnqueue(batch)) return;
        batch.Abort(Closed());
        batch.Complete();
    }

    /// <summary>The hold a write to <paramref name="document"/> issued now must keep to, or null.</summary>
    private DocumentHold? HoldOn(DocumentReference document) =>
        hold is { } current && current.Covers(document.Collection.Path, document.Id) ? current : null;

    private static ObjectDisposedException Closed() => new(nameof(DocumentStore), "The document store is closed.");

    /// <summary>The stored document parsed, or null when missing. A body that can't be parsed is logged and left alone.</summary>
    internal Dictionary<string, object?>? ReadDocument(DocumentTable table, DocumentReference document, bool forWrite = false)
    {
        try
        {
            var body = forWrite
                ? table.ReadForWrite(document.Collection.Path, document.Id)
                : table.Read(document.Collection.Path, document.Id);
            return body is null ? null : DocumentJson.Read(body, document.Path);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"{e.Message} It is kept as it is; operations on it fail until it is repaired.");
            throw;
        }
    }

    private static ArgumentException? Capture(Action encode)
    {
        try
        {
            encode();
            return null;
        }
        catch (ArgumentException e)
        {
            return e;
        }
    }

    private static DocumentStore OpenFile(string filePath, StoreOptions? options, Log log)
    {
        if (Directory.Exists(filePath))
            throw new StoreUnavailableException($"{filePath} is a folder, not a store file; it was left untouched.");
        var folder = Path.GetDirectoryName(filePath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"Can't create the data folder {folder}: {e.Message}", e);
        }

        var fileLock = StoreLock.Acquire(filePath + ".lock", folder);
        SqliteConnection? connection = null;
        try
        {
            var exists = StoreSchema.CheckExistingFile(filePath);
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = filePath,
                Mode = exists ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            connection.Open();
            StoreSchema.Prepare(connection, $"The store file {filePath}", writeAheadLog: true, log);
            return new DocumentStore(filePath, new SqliteDocumentTable(connection), fileLock, options, log);
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            fileLock.Dispose();
            throw new StoreUnavailableException(
                $"The store file {filePath} can't be used: {e.Message} It was left untouched.", e);
        }
        catch
        {
            connection?.Dispose();
            fileLock.Dispose();
            throw;
        }
    }
}
