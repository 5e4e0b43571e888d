namespace Kelvor.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (see <see cref="Camera.targetTexture"/>), for off-screen views such as a 3D preview
/// shown in the interface. The backend allocates it at its <see cref="Texture.width"/> × <see cref="Texture.height"/>
/// and again whenever the size changes.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        name = "RenderTexture";
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    public override string ToString() => $"RenderTexture({width}×{height})";
}
