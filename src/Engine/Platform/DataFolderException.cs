namespace Kelvor.Engine.Platform;

/// <summary>The data folder can't hold the game's files; the message names the folder and the reason.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string folder, string reason)
        : base($"The data folder {folder} can't be used: {reason}.")
    {
        Folder = folder;
        Reason = reason;
    }

    public string Folder { get; }

    public string Reason { get; }
}
