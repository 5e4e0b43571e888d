namespace Kelvor.Game.Battle.GameOver;

/// <summary>The coins the last game over granted (0 when none), on an entity of its own; the double reward pays from it.</summary>
public struct GameOverCoinsRewardComponent
{
    public int amount;
}
