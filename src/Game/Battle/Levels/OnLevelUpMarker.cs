namespace Kelvor.Game.Battle.Levels;

/// <summary>
/// The per-run level rose this update by <see cref="levelDelta"/> levels; on the entity that also asks the level view
/// to redraw, and one update long.
/// </summary>
public struct OnLevelUpMarker
{
    public int levelDelta;
}
