using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Raylib.Text;
using Kelvor.Engine.Ui;
using Raylib_cs;

namespace Kelvor.Engine.Raylib.Ui;

/// <summary>
/// Draws every live canvas, in sort order, into the current render target: images (colour × canvas-group alpha,
/// rounded corners, the soft panel shadow, fills, the procedural icons), labels with their rich-text runs, raw
/// textures, and masks as scissor rectangles. Allocates nothing per frame once textures are loaded.
/// </summary>
/// <param name="contentRoot">The folder sprite texture paths are relative to.</param>
/// <param name="fonts">The loaded fonts labels are drawn with.</param>
/// <param name="resolveRawTexture">Resolves raw images' textures (render targets of preview cameras).</param>
/// <param name="log">Hears the sprite textures that can't be drawn.</param>
public sealed class UiDrawer(string contentRoot, Fonts fonts, RawTextureResolver resolveRawTexture, Log log)
{
    private readonly UiTextures textures = new(log);

    /// <summary>Draws the UI of <paramref name="context"/> into the 9:16 viewport at (<paramref name="viewportX"/>, <paramref name="viewportY"/>), y down.</summary>
    public void Draw(EngineContext context, int viewportX, int viewportY, int viewportWidth, int viewportHeight)
    {
        context.UiLayout.Update();
        var painter = new UiPainter(viewportX, viewportY, viewportWidth, viewportHeight, context.Screen,
            new UiPainter.Resources(contentRoot, fonts, textures, resolveRawTexture));
        Rlgl.DisableBackfaceCulling();
        UiWalker.Walk(context.UiLayout, ref painter);
        painter.Finish();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Unloads the sprite textures (before the window closes).</summary>
    public void Unload() => textures.Unload();
}
