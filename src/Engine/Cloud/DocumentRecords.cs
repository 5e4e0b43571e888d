namespace Kelvor.Engine.Cloud;

/// <summary>Reading a document that isn't stored yet (a seed file, a template) the way the store would read it back.</summary>
public static class DocumentRecords
{
    /// <summary>
    /// <paramref name="fields"/> as a <typeparamref name="T"/>, exactly as <see cref="DocumentSnapshot.ConvertTo{T}"/>
    /// would give it once stored: the fields go through the stored JSON form first. A value that doesn't fit fails
    /// with <see cref="DocumentConversionException"/> naming its field.
    /// </summary>
    public static T Convert<T>(IReadOnlyDictionary<string, object?> fields, string documentPath)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var encoded = DocumentEncoder.EncodeFields(fields);
        var stored = DocumentJson.Read(DocumentJson.Write(encoded), documentPath);
        return DocumentConverter.ConvertDocument<T>(stored);
    }
}
