using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Cards;

/// <summary>Binds <see cref="SnarvLibraryCardViewComponent"/> on a library card, with the card's own object.</summary>
public sealed class SnarvLibraryCardViewProvider : Provider<SnarvLibraryCardViewComponent>
{
    protected override void Bind(Entity entity)
    {
        component.gameObject = GameObject;
        base.Bind(entity);
    }
}
