namespace Kelvor.Game.Battle.GameOver;

/// <summary>After a match: gather and grant its rewards for the game-over window (on an entity of its own).</summary>
public struct GameOverRewardsCollectRequest
{
    public bool playerWon;

    /// <summary>Always false; read by nothing.</summary>
    public bool tempVariable;
}
