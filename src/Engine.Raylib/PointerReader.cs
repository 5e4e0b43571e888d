using System.Numerics;
using Kelvor.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvor.Engine.Raylib;

/// <summary>
/// The primary pointer from the left mouse button or the first touch, as a screen point of the game viewport
/// (origin bottom-left, y up). Press and release edges come from comparing with the previous reading, so each is
/// reported exactly once.
/// </summary>
internal sealed class PointerReader
{
    private bool wasHeld;

    public PointerState Read(Viewport viewport)
    {
        var touching = RL.GetTouchPointCount() > 0;
        var mouseHeld = RL.IsMouseButtonDown(MouseButton.Left);
        var held = mouseHeld || touching;
        var window = touching && !mouseHeld ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        var point = new Vector2(window.X - viewport.X, viewport.Height - (window.Y - viewport.Y));
        var down = held && !wasHeld;
        var up = !held && wasHeld;
        wasHeld = held;
        return new PointerState(point, held, down, up, touching || RL.IsCursorOnScreen());
    }
}
