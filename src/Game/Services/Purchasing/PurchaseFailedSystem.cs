using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>Drops every failed-purchase notice: a failed or cancelled purchase changes nothing and shows nothing.</summary>
public sealed class PurchaseFailedSystem : UpdateSystem
{
    private Filter failed = null!;

    public override void OnAwake() => failed = World.Filter.With<OnPurchaseFailedComponent>().Build();

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in failed)
        {
            var notice = entity.Get<OnPurchaseFailedComponent>();
            Log.Info($"The purchase of \"{notice.product.id}\" was not paid: {notice.reason}.");
            entity.Remove<OnPurchaseFailedComponent>();
        }
    }
}
