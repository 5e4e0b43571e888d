using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Core.Helpers;

namespace Kelvor.Game.Board.Placing;

/// <summary>
/// Keeps the card of a unit dragged over the collection under the pointer; when the pointer is released it is marked
/// dropped, for the drop routing.
/// </summary>
public sealed class CardDragSystem : UpdateSystem
{
    private Filter following = null!;

    public override void OnAwake()
    {
        following = World.Filter.With<SnarvCardViewComponent>().With<OnCardDragMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in following)
        {
            if (entity.Has<TransformComponent>() && entity.Get<TransformComponent>().value.GameObject.GetComponent<SnarvCardViewProvider>() is { } view)
                view.MoveTo(Pointer.mousePosition);

            if (!Pointer.GetMouseButtonUp(0)) continue;
            entity.Remove<OnCardDragMarker>();
            entity.Set<OnCardDropMarker>();
        }
    }
}
