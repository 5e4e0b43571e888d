using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Meta.Heroes;

/// <summary>Unlock <see cref="hero"/> for the player (on an entity of its own).</summary>
public struct UnlockHeroRequest
{
    public Hero hero;
}
