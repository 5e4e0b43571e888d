namespace Kelvor.Game.Battle.Levels;

/// <summary>Experience to add to the per-run level (on an entity of its own).</summary>
public struct ExpTransactionComponent
{
    public int amount;
}
