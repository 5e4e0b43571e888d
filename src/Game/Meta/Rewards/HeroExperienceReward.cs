using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>Experience points for the selected hero.</summary>
public sealed class HeroExperienceReward(int value, Sprite? icon) : IReward
{
    public int value = value;

    public Sprite? icon { get; set; } = icon;

    public bool GetReward(float multiplier, out int amount)
    {
        amount = (int)(value * multiplier);
        if (amount == 0) return false;
        World.Default.CreateEntity().Set(new CurrentHeroGrantExperienceRequest { experience = amount });
        return true;
    }
}
