/*
 * Scales a fixed number of experience points by a multiplier and raises the result as a request on
 * a new entity.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>Experience points for the selected hero, granted in <paramref name="world"/>.</summary>
public sealed class HeroExperienceReward(World world, int value, Sprite? icon) : IReward
{
    public int value = value;

    public Sprite? icon { get; set; } = icon;

    public bool GetReward(float multiplier, out int amount)
    {
        // Truncates toward zero: 5 points at 0.1 become 0, so nothing is raised.
        amount = (int)(value * multiplier);
        if (amount == 0) return false;
        world.CreateEntity().Set(new CurrentHeroGrantExperienceRequest { experience = amount });
        return true;
    }
}
