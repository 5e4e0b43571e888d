using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>List <see cref="hero"/>'s skills in the hero info window.</summary>
public struct FillHeroSkillsViewRequest
{
    public Hero hero;
}
