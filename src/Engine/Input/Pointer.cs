using System.Numerics;

namespace Kelvor.Engine.Input;

/// <summary>The pointer as game code reads it this frame (primary button only).</summary>
public static class Pointer
{
    public static PointerState Current { get; private set; } = PointerState.None;

    public static Vector2 mousePosition => Current.Position;

    /// <summary>Pressed this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && Current.Down;

    /// <summary>Held this frame.</summary>
    public static bool GetMouseButton(int button) => button == 0 && (Current.Held || Current.Down);

    /// <summary>Released this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && Current.Up;

    public static void Set(PointerState state) => Current = state;
}
