using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>
/// Serves the short-of-funds requests: opens the store window of the missing currency ("GoldShop" for coins,
/// "GemsShop" for gems; none for spins and lucky points) and consumes the request's entity.
/// </summary>
public sealed class BuyCurrencySystem : UpdateSystem
{
    public const string GoldShopWindow = "GoldShop";
    public const string GemsShopWindow = "GemsShop";

    private Filter requests = null!;

    public override void OnAwake() => requests = World.Filter.With<ShowBuyCurrencyNotificationWindowRequest>().Build();

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            var window = entity.Get<ShowBuyCurrencyNotificationWindowRequest>().currencyType switch
            {
                CurrencyType.Coins => GoldShopWindow,
                CurrencyType.Gems => GemsShopWindow,
                _ => null,
            };
            if (window is not null) World.CreateEntity().Set(new SetActiveWindowRequest { windowName = window, setActive = true });
            entity.Dispose();
        }
    }
}
