using Kelvor.Engine.Ui;
using Raylib_cs;

namespace Kelvor.Engine.Raylib.Ui;

/// <summary>
/// Draws every live canvas, in sort order, into the current render target: images (colour × canvas-group alpha,
/// rounded corners, the soft panel shadow, fills, the procedural icons), labels with their rich-text runs, raw
/// textures, and masks as scissor rectangles. Allocates nothing per frame once textures are loaded.
/// </summary>
public static class UiDrawer
{
    /// <summary>The folder sprite texture paths are relative to.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Resolves raw images' textures (render targets of preview cameras); without it raw images draw nothing.</summary>
    public static RawTextureResolver? ResolveRawTexture { get; set; }

    /// <summary>Draws the UI into the 9:16 viewport at (<paramref name="viewportX"/>, <paramref name="viewportY"/>), y down.</summary>
    public static void Draw(int viewportX, int viewportY, int viewportWidth, int viewportHeight)
    {
        UiLayout.Update();
        var painter = new UiPainter(viewportX, viewportY, viewportWidth, viewportHeight, ContentRoot);
        Rlgl.DisableBackfaceCulling();
        UiWalker.Walk(ref painter);
        painter.Finish();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Unloads the sprite textures (before the window closes).</summary>
    public static void Unload() => UiTextures.Unload();
}
