namespace Kelvor.Engine.Cloud;

/// <summary>
/// The exclusive lock that keeps a second running program off a data folder: a lock file beside the database,
/// held open with no sharing for as long as the store is open. The file itself is left behind; only the open
/// handle is the lock.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    private readonly FileStream handle;

    private StoreLock(FileStream handle)
    {
        this.handle = handle;
    }

    public static StoreLock Acquire(string lockPath, string dataFolder)
    {
        try
        {
            return new StoreLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            throw new StoreLockedException(dataFolder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"Can't create or open the lock file {lockPath}: {e.Message}", e);
        }
    }

    public void Dispose() => handle.Dispose();

    /// <summary>
    /// Whether the open failed because another process holds the lock: a sharing violation (the lock is taken with
    /// EWOULDBLOCK on Linux and macOS, with a sharing or lock violation on Windows). Any other failure, a read-only
    /// disk for one, is not another instance.
    /// </summary>
    private static bool HeldElsewhere(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
