namespace Kelvor.Engine.Cloud;

/// <summary>
/// The store file can't be used: it is not a database, was written by a newer build, can't be read or written,
/// or a folder stands in its place. The file is left exactly as it was.
/// </summary>
public class StoreUnavailableException : Exception
{
    public StoreUnavailableException(string message)
        : base(message)
    {
    }

    public StoreUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
