namespace Kelvor.Engine.Cloud;

/// <summary>What the writes to one document must find stored in it: <see cref="Field"/> holding <see cref="Value"/>.</summary>
internal sealed record DocumentHold(string Collection, string Id, string Field, string Value)
{
    public bool Covers(string collection, string id) =>
        string.Equals(Collection, collection, StringComparison.Ordinal) && string.Equals(Id, id, StringComparison.Ordinal);

    /// <summary>Throws <see cref="DocumentTakenOverException"/> unless <paramref name="stored"/> holds the value.</summary>
    public void Check(Dictionary<string, object?>? stored, string documentPath)
    {
        if (stored is not null && stored.TryGetValue(Field, out var current) && current is string text
            && string.Equals(text, Value, StringComparison.Ordinal))
        {
            return;
        }

        throw new DocumentTakenOverException(documentPath, Field);
    }
}
