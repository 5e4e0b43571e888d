namespace Kelvor.Game.Meta.Heroes;

/// <summary>
/// A select button, beside its <c>ButtonComponent</c>: a click selects the hero under <see cref="id"/>, which the hero
/// info window fills with the hero it shows.
/// </summary>
public struct HeroSelectionComponent
{
    public string id;
}
