using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Rewards;

namespace Kelvor.Game.Battle.GameOver;

/// <summary>Binds a reward tile and fills it: the picture, and the quantity shown as "x" and the number.</summary>
public sealed class RewardCardTemplateProvider : Provider<RewardCardTemplateComponent>
{
    public const string AmountPrefix = "x";

    /// <summary>Shows <paramref name="reward"/> with its picture and the quantity granted.</summary>
    public void Setup(IReward reward, Sprite? icon, int amount)
    {
        ref var tile = ref GetData();
        tile.reward = reward;
        if (tile.icon is not null) tile.icon.sprite = icon;
        UpdateAmount(amount);
    }

    /// <summary>Shows another quantity.</summary>
    public void UpdateAmount(int amount)
    {
        ref var tile = ref GetData();
        tile.amountValue = amount;
        if (tile.amount is not null) tile.amount.text = AmountPrefix + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
