using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Rewards;

namespace Kelvor.Game.Battle.GameOver;

/// <summary>One reward tile of the game-over window: its picture and quantity label, the quantity and the reward shown.</summary>
public struct RewardCardTemplateComponent
{
    public Image icon;
    public Label amount;
    public int amountValue;
    public IReward? reward;
}
