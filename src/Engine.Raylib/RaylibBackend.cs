using System.Numerics;
using Kelvor.Engine.Audio;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Input;
using Kelvor.Engine.Raylib.Text;
using Kelvor.Engine.Raylib.Ui;
using Kelvor.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Kelvor.Engine.Raylib;

/// <summary>
/// The game window on Raylib: a resizable window with the 9:16 game viewport letterboxed inside it, the pointer
/// read as viewport screen points, the keyboard read once a frame, and each frame drawn into an off-screen texture of
/// the viewport's size (the 3D cameras, then the interface, then the overlays) that is then shown in the window and can
/// be saved as a PNG.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    /// <summary>The 3D scene is drawn at this multiple of the viewport and filtered down, smoothing its edges.</summary>
    private const int SceneSupersampling = 2;

    private const int MaxTargetSize = 4096;

    private readonly List<IOverlay> overlays = [];
    private readonly PointerReader pointer = new();
    private readonly KeyboardReader keyboard = new();
    private readonly RaylibAudioBackend audio = new();
    private TextureCache? textures;
    private SceneRenderer? scene;
    private Fonts? fonts;
    private UiDrawer? ui;
    private EngineContext? context;
    private RenderTexture2D frameTarget;
    private RenderTexture2D sceneTarget;
    private bool hasTargets;
    private bool hasFrame;
    private bool open;
    private ITextMeasurer measurer = new FixedTextMeasurer();

    public bool IsHeadless => false;

    /// <summary>What a windowed run without a display is told.</summary>
    public const string NoDisplayMessage = "no display: run under a virtual display such as xvfb-run, or use --headless";

    /// <summary>
    /// Whether a window can be opened here. On Linux and the BSDs the window library crashes the process when it finds
    /// no display, so one must be named in the environment (an X11 <c>DISPLAY</c> or a <c>WAYLAND_DISPLAY</c>), and
    /// a local X11 display (":N") must have its server's socket. Other systems always have a desktop.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;

        // ":N", ":N.S" or "unix:N" is a local server listening on /tmp/.X11-unix/XN; a display on another host can't be
        // checked without connecting, so it is left to the window library.
        var local = display.StartsWith(':') ? display[1..] : display.StartsWith("unix:", StringComparison.Ordinal) ? display[5..] : null;
        if (local is null) return true;
        var number = local.Split('.')[0];
        return number.Length > 0 && number.All(char.IsAsciiDigit) && File.Exists(Path.Combine("/tmp/.X11-unix", "X" + number));
    }

    public bool CloseRequested => open && RL.WindowShouldClose();

    public bool IsFocused => open && RL.IsWindowFocused();

    public ITextMeasurer TextMeasurer => measurer;

    public IAudioBackend Audio => audio;

    /// <summary>The game area inside the window as of the last poll or frame.</summary>
    public Viewport Viewport { get; private set; }

    /// <summary>Drawn last, in the order added.</summary>
    public IReadOnlyList<IOverlay> Overlays => overlays;

    public void AddOverlay(IOverlay overlay) => overlays.Add(overlay);

    public bool RemoveOverlay(IOverlay overlay) => overlays.Remove(overlay);

    public void Open(BackendOptions options, EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (open) throw new InvalidOperationException("The window is already open.");
        if (!HasDisplay()) throw new InvalidOperationException(NoDisplayMessage);
        // Raylib's own chatter (every texture and buffer it loads) stays out of the game's console; its warnings don't.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        open = true;
        RL.SetTargetFPS(options.TargetFrameRate);
        RL.SetExitKey(KeyboardKey.Null);

        var contentRoot = Path.IsPathRooted(options.ContentRoot)
            ? options.ContentRoot
            : Path.Combine(AppContext.BaseDirectory, options.ContentRoot);
        this.context = context;
        fonts = new Fonts(context.Log);
        fonts.Load(contentRoot);
        measurer = new RaylibTextMeasurer(fonts);
        textures = new TextureCache(contentRoot, context.Log);
        ui = new UiDrawer(contentRoot, fonts, ResolveRawTexture, context.Log);
        scene = new SceneRenderer(textures, context);
        audio.Open(context.Log);
        UpdateViewport();
        context.Log.Info($"Window open: {options.Width}×{options.Height}, OpenGL {Rlgl.GetVersion()}.");
    }

    public PointerState Poll()
    {
        if (!open) return PointerState.None;
        UpdateViewport();
        return pointer.Read(Viewport);
    }

    public void Poll(KeyboardState state)
    {
        if (!open)
        {
            state.Clear();
            return;
        }

        keyboard.Read(state);
    }

    public void Render()
    {
        if (!open || scene is null || textures is null || ui is null || context is null) return;
        UpdateViewport();
        var viewport = Viewport;
        EnsureTargets(viewport.Width, viewport.Height);

        scene.CollectCameras();
        RL.BeginTextureMode(sceneTarget);
        RL.ClearBackground(RlColor.Black);
        scene.DrawViewportCameras(sceneTarget.Texture.Width, sceneTarget.Texture.Height);
        RL.EndTextureMode();
        scene.DrawTextureCameras();

        RL.BeginTextureMode(frameTarget);
        Copy(sceneTarget.Texture, new Rectangle(0, 0, viewport.Width, viewport.Height));
        ui.Draw(context, 0, 0, viewport.Width, viewport.Height);
        DrawOverlays(viewport.Width, viewport.Height);
        RL.EndTextureMode();

        RL.BeginDrawing();
        RL.ClearBackground(RlColor.Black);
        Copy(frameTarget.Texture, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height));
        RL.EndDrawing();
        hasFrame = true;
    }

    public bool SaveScreenshot(string path)
    {
        if (!open || !hasFrame) return false;
        var image = RL.LoadImageFromTexture(frameTarget.Texture);
        try
        {
            RL.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The frame is opaque as shown; blending may have left lower alpha in the texture.
            var pixels = (byte*)image.Data;
            var count = image.Width * image.Height;
            for (var i = 0; i < count; i++) pixels[i * 4 + 3] = 255;
            if (RL.ExportImage(image, path)) return true;
            context?.Log.Error($"The screenshot could not be written to '{path}'.");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        scene?.Dispose();
        scene = null;
        textures?.Dispose();
        textures = null;
        if (hasTargets)
        {
            RL.UnloadRenderTexture(sceneTarget);
            RL.UnloadRenderTexture(frameTarget);
            hasTargets = false;
        }

        ui?.Unload();
        ui = null;
        fonts?.Unload();
        fonts = null;
        audio.Dispose();
        RL.CloseWindow();
    }

    /// <summary>What a raw image shows: a camera's render texture (stored upside down) or any other texture.</summary>
    private bool ResolveRawTexture(object texture, out Texture2D raylibTexture, out bool flipVertically)
    {
        flipVertically = false;
        raylibTexture = default;
        if (textures is null) return false;
        switch (texture)
        {
            case RenderTexture target:
                raylibTexture = textures.GetTarget(target).Texture;
                flipVertically = true;
                return true;
            case Kelvor.Engine.Rendering.Texture description:
                raylibTexture = textures.Get(description);
                return true;
            default:
                return false;
        }
    }

    private void UpdateViewport()
    {
        var viewport = Viewport.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        Viewport = viewport;
        context?.Screen.SetSize(viewport.Width, viewport.Height);
    }

    private void EnsureTargets(int width, int height)
    {
        width = Math.Min(width, MaxTargetSize);
        height = Math.Min(height, MaxTargetSize);
        if (hasTargets && frameTarget.Texture.Width == width && frameTarget.Texture.Height == height) return;
        if (hasTargets)
        {
            RL.UnloadRenderTexture(sceneTarget);
            RL.UnloadRenderTexture(frameTarget);
        }

        var factor = height * SceneSupersampling <= MaxTargetSize ? SceneSupersampling : 1;
        sceneTarget = RL.LoadRenderTexture(width * factor, height * factor);
        RL.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        frameTarget = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(frameTarget.Texture, TextureFilter.Bilinear);
        hasTargets = true;
        hasFrame = false;
    }

    /// <summary>Draws a render texture upright into a rectangle of the current target, replacing what is there.</summary>
    private static void Copy(Texture2D texture, Rectangle destination)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawOverlays(int width, int height)
    {
        for (var i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i];
            try
            {
                overlay.Draw(width, height);
            }
            catch (Exception exception)
            {
                // One broken overlay must not take the frame down, nor flood the log every frame.
                context?.Log.Exception(exception, $"Overlay {overlay.GetType().Name} failed and is removed");
                overlays.RemoveAt(i);
                i--;
            }
        }
    }
}
