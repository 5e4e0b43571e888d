namespace Kelvor.Engine.Ui;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Corners keep their size (the sprite's border, or the corner radius of a rounded shape).</summary>
    Sliced = 1,

    /// <summary>Only the <see cref="Image.fillAmount"/> part is drawn, per <see cref="Image.fillMethod"/>.</summary>
    Filled = 2,
}
