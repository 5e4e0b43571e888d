using System.Numerics;

namespace Kelvor.Engine.Ui;

/// <summary>
/// What an image shows: a texture the backend owns (<see cref="texture"/>, such as the picture a camera renders
/// into), one of the shapes the backend draws itself (see <see cref="SpriteShapes"/>, by <see cref="name"/>), a
/// texture file under content/ (<see cref="texturePath"/>), or else a plain rectangle.
/// </summary>
public sealed class Sprite
{
    public string name = "";

    /// <summary>A picture file relative to the content folder, for example "Textures/Portrait.png".</summary>
    public string? texturePath;

    /// <summary>
    /// A texture the backend resolves as it does a <see cref="RawImage"/>'s (a render texture, say); it wins over the
    /// shape and the file. An unresolved one draws nothing.
    /// </summary>
    public object? texture;

    /// <summary>The part of <see cref="texture"/> shown, in 0–1 texture coordinates (origin bottom-left).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>Texture pixels per 100 canvas units of border, for sliced images.</summary>
    public float pixelsPerUnit = 100f;

    /// <summary>The border of a sliced texture in pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    public Sprite()
    {
    }

    public Sprite(string name, string? texturePath = null)
    {
        this.name = name;
        this.texturePath = texturePath;
    }

    public override string ToString() => name;
}
