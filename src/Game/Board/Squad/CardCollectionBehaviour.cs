using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Board.Squad;

/// <summary>
/// Binds <see cref="CardCollectionComponent"/> to a squad collection panel. When bound it shows the panel's
/// <see cref="CardCollectionComponent.deactiveOnDrag"/> part and, on a panel whose cards can be dragged out, hides the
/// <see cref="CardCollectionComponent.activeOnDrag"/> part.
/// </summary>
public sealed class CardCollectionBehaviour : Provider<CardCollectionComponent>
{
    protected override void Initialize()
    {
        component.deactiveOnDrag?.SetActive(true);
        if (component.freeDragParent is not null) component.activeOnDrag?.SetActive(false);
    }
}
