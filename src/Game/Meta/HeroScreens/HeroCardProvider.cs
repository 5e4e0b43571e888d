using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Heroes;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Binds <see cref="HeroCardComponent"/> on a card of the hero list, with the card's own object.</summary>
public sealed class HeroCardProvider : Provider<HeroCardComponent>
{
    protected override void Bind(Entity entity)
    {
        component.gameObject = GameObject;
        base.Bind(entity);
    }
}
