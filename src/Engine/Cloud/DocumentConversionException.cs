namespace Kelvor.Engine.Cloud;

/// <summary>A stored value doesn't fit the member it is read into.</summary>
public sealed class DocumentConversionException : Exception
{
    public DocumentConversionException(string fieldPath, string detail)
        : base($"Can't read field '{(fieldPath.Length == 0 ? "(document)" : fieldPath)}': {detail}")
    {
        FieldPath = fieldPath;
    }

    /// <summary>Where the value sits, e.g. <c>chestData.squadChests[2]</c>; empty for the document itself.</summary>
    public string FieldPath { get; }
}
