using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Combat.Talents;

/// <summary>The player's talents as the effectors read them.</summary>
internal static class Talents
{
    /// <summary>The talent's effect size when the player has <paramref name="type"/>, else false.</summary>
    public static bool TryGetValue(World world, PlayerTalentsComponent.TalentType type, out int value)
    {
        var talents = world.GetOrCreateSingle<PlayerTalentsComponent>().talents;
        if (talents is not null && talents.TryGetValue(type, out var talent))
        {
            value = talent.value;
            return true;
        }

        value = 0;
        return false;
    }
}
