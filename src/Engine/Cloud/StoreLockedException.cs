namespace Kelvor.Engine.Cloud;

/// <summary>Another running program holds the lock on the data folder.</summary>
public sealed class StoreLockedException : StoreUnavailableException
{
    public StoreLockedException(string dataFolder, Exception innerException)
        : base($"Another Kelvor is already running with this data folder ({dataFolder}).", innerException)
    {
        DataFolder = dataFolder;
    }

    public string DataFolder { get; }
}
