namespace Kelvor.Engine.Scene;

/// <summary>
/// A component that puts its template's values back itself when a pooled copy is reused, instead of the generic
/// field-by-field copy (which would throw away what the copy owns, such as its own material, and make new ones).
/// </summary>
internal interface IResetFromTemplate
{
    void ResetFrom(Component template);
}
