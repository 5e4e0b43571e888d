using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>Takes the notice and the paid marker off every paid purchase, once the analytics have reported it.</summary>
public sealed class RemovePurchaseEntitiesSystem : UpdateSystem
{
    private Filter paid = null!;

    public override void OnAwake() => paid = World.Filter.With<OnPurchaseCompleteComponent>().With<OnPurchaseReceivedMarker>().Build();

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in paid)
        {
            entity.Remove<OnPurchaseCompleteComponent>();
            entity.Remove<OnPurchaseReceivedMarker>();
        }
    }
}
