namespace Kelvor.Engine.Ui;

/// <summary>A sprite (or a plain or rounded panel) filling its rectangle, optionally only in part.</summary>
public sealed class Image : Graphic
{
    /// <summary>Without a sprite the image is a plain panel (rounded when <see cref="cornerRadius"/> is set).</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    /// <summary>For <see cref="ImageType.Filled"/>: the drawn share, 0 to 1.</summary>
    public float fillAmount = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin;

    /// <summary>For radial fills: the fill turns clockwise from its origin.</summary>
    public bool fillClockwise = true;

    /// <summary>Fits a texture sprite inside the rectangle keeping its proportions.</summary>
    public bool preserveAspect;

    /// <summary>Corner radius in canvas units for rounded panels (0: square corners; the "rounded" sprite picks its own).</summary>
    public float cornerRadius;

    /// <summary>Draws the soft panel shadow under the image.</summary>
    public bool shadow;
}
