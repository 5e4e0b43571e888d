namespace Kelvor.Engine.Cloud;

/// <summary>An operation that needs an existing document found none.</summary>
public sealed class DocumentNotFoundException : Exception
{
    public DocumentNotFoundException(string documentPath, string message)
        : base(message)
    {
        DocumentPath = documentPath;
    }

    /// <summary>"collection/id" of the missing document.</summary>
    public string DocumentPath { get; }
}
