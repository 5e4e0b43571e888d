using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>One card for the squad collection of <paramref name="world"/>: granting hands over this very card object.</summary>
public sealed class CardReward(World world, CardData value, Sprite? icon) : IReward
{
    public CardData value = value;

    public Sprite? icon { get; set; } = icon;

    /// <summary>Always one card, whatever the multiplier.</summary>
    public bool GetReward(float multiplier, out int amount)
    {
        amount = 1;
        world.CreateEntity().Set(new CardAddRequest { card = value });
        return true;
    }
}
