namespace Kelvor.Engine.Rendering;

/// <summary>Where a texture's pixels come from.</summary>
public enum TextureKind
{
    /// <summary>An image file under the content folder, named by <see cref="Texture.path"/>.</summary>
    File = 0,

    /// <summary>One colour: <see cref="Texture.color"/>.</summary>
    Solid = 1,

    /// <summary>A checkerboard of <see cref="Texture.color"/> and <see cref="Texture.color2"/> with <see cref="Texture.cells"/> squares a side.</summary>
    Checked = 2,

    /// <summary>From <see cref="Texture.color"/> at the top to <see cref="Texture.color2"/> at the bottom.</summary>
    VerticalGradient = 3,

    /// <summary>From <see cref="Texture.color"/> in the middle to <see cref="Texture.color2"/> at the edge.</summary>
    RadialGradient = 4,
}
