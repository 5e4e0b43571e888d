namespace Kelvor.Game.Board.Dragging;

/// <summary>On an entity of its own: the short drag lock after a drop; no unit may be dragged before <see cref="unlockTime"/>.</summary>
public struct RebaseLockWithTimeComponent
{
    /// <summary>UTC.</summary>
    public DateTime unlockTime;
}
