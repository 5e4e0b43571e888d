using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Meta.Heroes;

/// <summary>Give <see cref="hero"/> experience points (on an entity of its own).</summary>
public struct HeroGrantExperienceRequest
{
    public int experience;
    public Hero hero;
}
