using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>A reward ready to be granted: its picture and the grant itself.</summary>
public interface IReward
{
    Sprite? icon { get; set; }

    /// <summary>
    /// Grants the reward by raising the request of whoever owns the goods, and reports the quantity granted; false
    /// (and nothing raised) when the quantity comes to nothing.
    /// </summary>
    bool GetReward(float multiplier, out int amount);
}
