namespace Kelvor.Engine.Input;

/// <summary>Something that reads the keyboard once per frame: the window backend or a synthetic keyboard.</summary>
public interface IKeyboardSource
{
    /// <summary>Fills <paramref name="state"/> with this frame's reading.</summary>
    void Poll(KeyboardState state);
}
