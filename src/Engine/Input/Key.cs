namespace Kelvor.Engine.Input;

/// <summary>The keyboard keys the game and its tools read. Typed characters come separately, as text.</summary>
public enum Key
{
    None = 0,
    Backquote,
    Escape,
    Enter,
    Backspace,
    Tab,
    Space,
    Up,
    Down,
    Left,
    Right,
}
