namespace Kelvor.Engine.Input;

/// <summary>The keyboard as game code reads it this frame; the host fills it in the input step. One per engine context.</summary>
public sealed class Keyboard
{
    private readonly KeyboardState state = new();

    public KeyboardState Current => state;

    /// <summary>Held this frame.</summary>
    public bool GetKey(Key key) => state.IsHeld(key) || state.IsDown(key);

    /// <summary>Pressed this frame.</summary>
    public bool GetKeyDown(Key key) => state.IsDown(key);

    /// <summary>Released this frame.</summary>
    public bool GetKeyUp(Key key) => state.IsUp(key);

    /// <summary>The characters typed this frame.</summary>
    public ReadOnlySpan<char> inputString => state.TypedText;

    /// <summary>Reads this frame's keyboard from <paramref name="source"/>.</summary>
    public void Poll(IKeyboardSource source) => source.Poll(state);
}
