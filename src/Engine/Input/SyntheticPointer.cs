using System.Numerics;

namespace Kelvor.Engine.Input;

/// <summary>
/// A scripted pointer for tests and the bot: move it, press and release it; each <see cref="Poll"/> reports the
/// press or release edge exactly once.
/// </summary>
public sealed class SyntheticPointer : IPointerSource
{
    private bool held;
    private bool pressedSinceLastPoll;
    private bool releasedSinceLastPoll;

    public Vector2 Position { get; set; }

    public void MoveTo(Vector2 position) => Position = position;

    public void Press()
    {
        if (held) return;
        held = true;
        pressedSinceLastPoll = true;
    }

    public void Release()
    {
        if (!held && !pressedSinceLastPoll) return;
        held = false;
        releasedSinceLastPoll = true;
    }

    public PointerState Poll()
    {
        var state = new PointerState(Position, held, pressedSinceLastPoll, releasedSinceLastPoll);
        pressedSinceLastPoll = false;
        releasedSinceLastPoll = false;
        return state;
    }
}
