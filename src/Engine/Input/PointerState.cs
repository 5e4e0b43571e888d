using System.Numerics;

namespace Kelvor.Engine.Input;

/// <summary>One frame's reading of the primary pointer, in screen points (origin bottom-left, y up).</summary>
public readonly record struct PointerState(Vector2 Position, bool Held, bool Down, bool Up, bool Present = true)
{
    public static PointerState None => new(Vector2.Zero, false, false, false, false);
}
