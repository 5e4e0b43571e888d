namespace Kelvor.Engine.Cloud;

/// <summary>A held write found the document taken over (its holding field no longer names this holder); nothing was written.</summary>
public sealed class DocumentTakenOverException(string documentPath, string field)
    : InvalidOperationException($"{documentPath} is held by another device now ('{field}' changed); the write was not made.")
{
    public string DocumentPath { get; } = documentPath;
}
