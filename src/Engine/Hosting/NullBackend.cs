using Kelvor.Engine.Audio;
using Kelvor.Engine.Input;

namespace Kelvor.Engine.Hosting;

/// <summary>
/// No window: fixed text metrics, a scripted pointer and keyboard, nothing drawn. Tests and headless runs use it.
/// </summary>
public sealed class NullBackend : IBackend
{
    public SyntheticPointer Pointer { get; } = new();

    public SyntheticKeyboard Keyboard { get; } = new();

    public bool IsHeadless => true;

    /// <summary>
    /// GameHost.Run therefore ends only through maxFrames or its stop callback.
    /// </summary>
    public bool CloseRequested => false;

    public bool IsFocused { get; set; } = true;

    public ITextMeasurer TextMeasurer { get; } = new FixedTextMeasurer();

    public NullAudioBackend Audio { get; } = new();

    /// <summary>
    /// Explicit, so the public Audio can keep its concrete type.
    /// </summary>
    IAudioBackend IBackend.Audio => Audio;

    public void Open(BackendOptions options, EngineContext context) => context.Screen.SetSize(options.Width, options.Height);

    public PointerState Poll() => Pointer.Poll();

    public void Poll(KeyboardState state) => Keyboard.Poll(state);

    public void Render()
    {
    }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() => Audio.Dispose();
}
