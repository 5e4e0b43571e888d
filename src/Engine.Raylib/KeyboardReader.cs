using Kelvor.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvor.Engine.Raylib;

/// <summary>
/// The keyboard from the window: each key the game reads, held or not, with its press and release edges as Raylib
/// reports them for this frame, and the characters typed since the last frame.
/// </summary>
internal sealed class KeyboardReader
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys =
    [
        (Key.Backquote, KeyboardKey.Grave),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Space, KeyboardKey.Space),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
    ];

    public void Read(KeyboardState state)
    {
        state.Clear();
        foreach (var (key, raylib) in Keys)
        {
            var down = RL.IsKeyPressed(raylib);
            state.SetKey(key, RL.IsKeyDown(raylib) || down, down, RL.IsKeyReleased(raylib));
        }

        // The keypad's enter counts as enter.
        if (RL.IsKeyPressed(KeyboardKey.KpEnter)) state.SetKey(Key.Enter, true, true, false);

        // Raylib queues the typed characters as Unicode code points; 0 when the queue is empty.
        for (var codePoint = RL.GetCharPressed(); codePoint > 0; codePoint = RL.GetCharPressed())
        {
            if (codePoint <= char.MaxValue) state.AddTyped((char)codePoint);
        }
    }
}
