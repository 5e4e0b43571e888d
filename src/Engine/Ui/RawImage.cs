namespace Kelvor.Engine.Ui;

/// <summary>
/// Shows a texture the backend owns, such as the picture a preview camera renders into. The backend resolves
/// <see cref="texture"/> to its own texture; an unresolved one draws nothing.
/// </summary>
public sealed class RawImage : Graphic
{
    public object? texture;

    /// <summary>The part of the texture shown, in 0–1 texture coordinates (origin bottom-left).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
