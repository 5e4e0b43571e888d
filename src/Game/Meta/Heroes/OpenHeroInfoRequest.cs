namespace Kelvor.Game.Meta.Heroes;

/// <summary>Draw the hero under <see cref="id"/> in the hero info window (on an entity of its own).</summary>
public struct OpenHeroInfoRequest
{
    public string id;
}
