using Kelvor.Engine.Audio;
using Kelvor.Engine.Input;

namespace Kelvor.Engine.Hosting;

/// <summary>
/// What the frame loop needs of a window: open it, read the pointer, the keyboard and focus, draw the frame (3D
/// cameras, then UI canvases in sort order, then overlays) and save a picture of the last frame. The null backend does none of it.
/// </summary>
public interface IBackend : IPointerSource, IKeyboardSource, IDisposable
{
    bool IsHeadless { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }

    ITextMeasurer TextMeasurer { get; }

    /// <summary>The sound device; it exists before <see cref="Open"/> and is opened with the window.</summary>
    IAudioBackend Audio { get; }

    /// <summary>Opens the window (or nothing, headless) to show <paramref name="context"/>: its screen, scenes and log.</summary>
    void Open(BackendOptions options, EngineContext context);

    /// <summary>Draws the current state of every loaded scene; waits for the target frame rate in a window.</summary>
    void Render();

    /// <summary>Writes the last drawn frame as a PNG; returns false when there is nothing to save.</summary>
    bool SaveScreenshot(string path);
}
