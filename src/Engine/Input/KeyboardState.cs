namespace Kelvor.Engine.Input;

/// <summary>
/// One frame's reading of the keyboard: which keys are held, went down or came up this frame, and the characters
/// typed this frame in order. A source fills the same object every frame, so reading the keyboard allocates nothing.
/// </summary>
public sealed class KeyboardState
{
    /// <summary>Characters kept per frame; more typed within one frame are dropped.</summary>
    public const int MaxTypedPerFrame = 32;

    private readonly char[] typed = new char[MaxTypedPerFrame];
    private ulong held;
    private ulong down;
    private ulong up;
    private int typedCount;

    /// <summary>The characters typed this frame.</summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    public bool IsHeld(Key key) => (held & Bit(key)) != 0;

    public bool IsDown(Key key) => (down & Bit(key)) != 0;

    public bool IsUp(Key key) => (up & Bit(key)) != 0;

    /// <summary>Nothing held, pressed, released or typed.</summary>
    public void Clear()
    {
        held = down = up = 0;
        typedCount = 0;
    }

    /// <summary>Records a key's reading this frame: held now, and the edge since the last frame.</summary>
    public void SetKey(Key key, bool isHeld, bool wentDown, bool cameUp)
    {
        var bit = Bit(key);
        if (bit == 0) return;
        held = isHeld ? held | bit : held & ~bit;
        down = wentDown ? down | bit : down & ~bit;
        up = cameUp ? up | bit : up & ~bit;
    }

    /// <summary>Adds a typed character; control characters and those past <see cref="MaxTypedPerFrame"/> are dropped.</summary>
    public void AddTyped(char character)
    {
        if (char.IsControl(character) || typedCount >= MaxTypedPerFrame) return;
        typed[typedCount++] = character;
    }

    /// <summary>Copies another reading into this one.</summary>
    public void CopyFrom(KeyboardState other)
    {
        held = other.held;
        down = other.down;
        up = other.up;
        typedCount = other.typedCount;
        Array.Copy(other.typed, typed, typedCount);
    }

    private static ulong Bit(Key key) => key is > Key.None and <= Key.Right ? 1UL << (int)key : 0UL;
}
