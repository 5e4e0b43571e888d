using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Input;

namespace Kelvor.App;

/// <summary>
/// The window's own pointer, with the scripted taps and drags pressed in: a tap goes down at its frame and up at the
/// next; a drag goes down at its frame, moves in even steps to its end and goes up there. Frames are counted by the
/// polls, one a frame. Points are placed on the engine's screen as it is sized when each is made.
/// </summary>
internal sealed class ScriptedPointer(IPointerSource device, Screen screen, IReadOnlyList<ScriptedTap> taps) : IPointerSource
{
    private long frame;
    private int next;
    private ScriptedTap? gesture;
    private int step;

    public PointerState Poll()
    {
        var state = device.Poll();
        var current = frame++;
        if (gesture is { } active) return Continue(active);

        while (next < taps.Count && taps[next].Frame < current) next++;
        if (next >= taps.Count || taps[next].Frame != current) return state;

        var tap = taps[next++];
        gesture = tap;
        step = 0;
        return new PointerState(Point(tap.X, tap.Y), Held: true, Down: true, Up: false);
    }

    private PointerState Continue(ScriptedTap active)
    {
        step++;
        if (!active.IsDrag || step > active.DragFrames)
        {
            gesture = null;
            var end = active.IsDrag ? Point(active.ToX, active.ToY) : Point(active.X, active.Y);
            return new PointerState(end, Held: false, Down: false, Up: true);
        }

        var t = (float)step / active.DragFrames;
        var at = Vector2.Lerp(Point(active.X, active.Y), Point(active.ToX, active.ToY), t);
        return new PointerState(at, Held: true, Down: false, Up: false);
    }

    private Vector2 Point(float x, float y) => new(x * screen.width, (1f - y) * screen.height);
}
