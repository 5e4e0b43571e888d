using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Input;

namespace Kelvor.App;

/// <summary>
/// The window's own pointer, with the scripted taps pressed in: down at a tap's frame, up at the next. Frames are
/// counted by the polls, one a frame.
/// </summary>
internal sealed class ScriptedPointer(IPointerSource device, IReadOnlyList<ScriptedTap> taps) : IPointerSource
{
    private long frame;
    private int next;
    private Vector2? releaseAt;

    public PointerState Poll()
    {
        var state = device.Poll();
        var current = frame++;
        if (releaseAt is { } held)
        {
            releaseAt = null;
            return new PointerState(held, Held: false, Down: false, Up: true);
        }

        while (next < taps.Count && taps[next].Frame < current) next++;
        if (next >= taps.Count || taps[next].Frame != current) return state;

        var tap = taps[next++];
        var point = new Vector2(tap.X * Screen.width, (1f - tap.Y) * Screen.height);
        releaseAt = point;
        return new PointerState(point, Held: true, Down: true, Up: false);
    }
}
