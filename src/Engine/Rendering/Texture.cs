namespace Kelvor.Engine.Rendering;

/// <summary>
/// A description of a texture: an image file under the content folder, or a generated pattern in a few colours.
/// The backend makes the pixels the first time the texture is drawn and keeps them for the run; a description is
/// meant to stay unchanged once drawn (make a new one for other pixels).
/// </summary>
public class Texture
{
    public string name = "";

    /// <summary>For <see cref="TextureKind.File"/>: the image file relative to the content folder, '/' separated ("Textures/Grass.png").</summary>
    public string path = "";

    public TextureKind kind = TextureKind.File;

    public Color color = Color.White;

    public Color color2 = Color.Black;

    /// <summary>Pixel size of a generated texture (an image file brings its own).</summary>
    public int width = 64;

    public int height = 64;

    /// <summary>Squares along each side of a <see cref="TextureKind.Checked"/> texture.</summary>
    public int cells = 8;

    public FilterMode filterMode = FilterMode.Bilinear;

    /// <summary>An image file under the content folder.</summary>
    public static Texture FromFile(string path, FilterMode filterMode = FilterMode.Bilinear) =>
        new() { name = Path.GetFileNameWithoutExtension(path), path = path, kind = TextureKind.File, filterMode = filterMode };

    /// <summary>A generated texture.</summary>
    public static Texture Procedural(TextureKind kind, Color color, Color color2, int width = 64, int height = 64, int cells = 8) =>
        new() { name = kind.ToString(), kind = kind, color = color, color2 = color2, width = width, height = height, cells = cells };

    public override string ToString() => kind == TextureKind.File ? $"Texture({path})" : $"Texture({kind} {width}×{height})";
}
