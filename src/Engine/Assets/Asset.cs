using System.Text.Json.Serialization;

namespace Kelvor.Engine.Assets;

/// <summary>
/// Base of every asset loaded from <c>content/</c> through <see cref="Resources"/>. Authored values are the
/// public fields (and public settable properties) of the concrete class, read from the asset's JSON file.
/// </summary>
public abstract class Asset
{
    /// <summary>The file name without extension; set by the loader, never read from JSON.</summary>
    [JsonIgnore]
    public string name = "";

    /// <summary>The path the asset was loaded by: relative to the content root, '/' separated, no extension.</summary>
    [JsonIgnore]
    public string path = "";

    /// <summary>
    /// Runs after the authored values are filled in, on load and again after <see cref="Resources.ResetToAuthored"/>.
    /// Derive this object's own state here (rebuild lookups, start values); a reset also runs it on a scratch
    /// copy first, so it must not register the object anywhere.
    /// </summary>
    public virtual void OnAfterLoad()
    {
    }

    /// <summary>Adds a readable line to <paramref name="errors"/> for each problem; an asset with problems is rejected.</summary>
    public virtual void Validate(List<string> errors)
    {
    }
}
