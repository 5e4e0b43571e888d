namespace Kelvor.Game.Board.Merge;

/// <summary>On an entity of its own, one per running board merge: the battle cannot be started while any exists.</summary>
public struct LockBattleStartingComponent
{
    /// <summary>The identifier of the merge's surviving unit entity.</summary>
    public int determinant;
}
