namespace Kelvor.Engine.Input;

/// <summary>The keyboard as game code reads it this frame; the host fills it in the input step.</summary>
public static class Keyboard
{
    private static readonly KeyboardState State = new();

    public static KeyboardState Current => State;

    /// <summary>Held this frame.</summary>
    public static bool GetKey(Key key) => State.IsHeld(key) || State.IsDown(key);

    /// <summary>Pressed this frame.</summary>
    public static bool GetKeyDown(Key key) => State.IsDown(key);

    /// <summary>Released this frame.</summary>
    public static bool GetKeyUp(Key key) => State.IsUp(key);

    /// <summary>The characters typed this frame.</summary>
    public static ReadOnlySpan<char> inputString => State.TypedText;

    /// <summary>Reads this frame's keyboard from <paramref name="source"/>.</summary>
    public static void Poll(IKeyboardSource source) => source.Poll(State);

    /// <summary>Nothing held or typed (a new launch, tests).</summary>
    public static void Reset() => State.Clear();
}
