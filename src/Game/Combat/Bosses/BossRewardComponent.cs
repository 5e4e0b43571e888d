namespace Kelvor.Game.Combat.Bosses;

/// <summary>
/// On an enemy boss: its health as last recorded and its maximum, from which the game over pays the share of the
/// boss's health removed, out of <see cref="maxReward"/> coins.
/// </summary>
public struct BossRewardComponent
{
    public float currentHealth;
    public float initialHealth;
    public int maxReward;

    /// <summary>
    /// The share of health removed (health at or below 0 counts as 0 left) times <see cref="maxReward"/>, truncated
    /// toward zero; 0 while the maximum health is not above 0.
    /// </summary>
    public readonly int GetReward => initialHealth > 0f ? (int)((1f - MathF.Max(currentHealth, 0f) / initialHealth) * maxReward) : 0;
}
