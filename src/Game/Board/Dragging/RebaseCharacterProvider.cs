using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Dragging;

/// <summary>
/// Binds <see cref="RebaseCharacterComponent"/> to a player unit's body and turns the board's pointer events on the
/// unit into drag markers for <see cref="RebaseCharacterSystem"/>: pointer down picks the unit up, drag follows the
/// pointer's ray, pointer up releases it. The factory adds it at every spawn of a player unit and the body sheds it
/// when it goes back to the pool. Events reaching an inactive handler are ignored.
/// </summary>
public sealed class RebaseCharacterProvider : Provider<RebaseCharacterComponent>, IDraggableObject
{
    /// <summary>The body's local height when the handler was added; a release puts the body back at it.</summary>
    public float defaultY;

    public void OnPointerDown(Ray ray)
    {
        if (!IsLive(out var unit)) return;
        unit.Set<OnRebaseBeginMarker>();
        unit.Set<OnRebaseMarker>();
        unit.Remove<OnRebaseEndedMarker>();
        GetData().ray = ray;
    }

    public void OnDrag(Ray ray)
    {
        if (!IsLive(out var unit)) return;
        if (unit.Has<OnRebaseMarker>()) GetData().ray = ray;
        unit.Remove<OnRebaseBeginMarker>();
    }

    public void OnPointerUp()
    {
        if (!IsLive(out var unit)) return;
        Tweens.Kill(Transform, complete: true);
        Transform.LocalPosition = Transform.LocalPosition with { Y = defaultY };
        if (unit.Remove<OnRebaseMarker>()) unit.Set<OnRebaseEndedMarker>();
    }

    /// <summary>The drop is handled on pointer up.</summary>
    public void OnBeginDrag(Ray ray)
    {
    }

    /// <summary>The drop is handled on pointer up.</summary>
    public void OnEndDrag()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        defaultY = Transform.LocalPosition.Y;
    }

    private bool IsLive(out Entity unit)
    {
        unit = Entity;
        return IsActiveAndEnabled && !unit.IsDisposed();
    }
}
