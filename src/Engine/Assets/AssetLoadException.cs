namespace Kelvor.Engine.Assets;

/// <summary>An asset could not be loaded: a bad path, unreadable or malformed JSON, or a rejected asset.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string message)
        : base(message)
    {
    }

    public AssetLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
