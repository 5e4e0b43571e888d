using System.Numerics;

namespace Kelvor.Engine.Input;

/// <summary>The pointer as game code reads it this frame (primary button only). One per engine context.</summary>
public sealed class Pointer
{
    public PointerState Current { get; private set; } = PointerState.None;

    public Vector2 mousePosition => Current.Position;

    /// <summary>Pressed this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && Current.Down;

    /// <summary>Held this frame.</summary>
    public bool GetMouseButton(int button) => button == 0 && (Current.Held || Current.Down);

    /// <summary>Released this frame.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && Current.Up;

    public void Set(PointerState state) => Current = state;
}
