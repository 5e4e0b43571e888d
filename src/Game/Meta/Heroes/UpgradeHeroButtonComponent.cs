namespace Kelvor.Game.Meta.Heroes;

/// <summary>
/// The upgrade button of the hero info window, beside its <c>ButtonComponent</c>: a click raises the level of the
/// hero under <see cref="heroId"/>, which the window fills with the hero it shows.
/// </summary>
public struct UpgradeHeroButtonComponent
{
    public string heroId;
}
