using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Wallet;

namespace Kelvor.Game.Meta.Talents;

/// <summary>
/// Keeps the roulette's button showing whether the balance pays the next spin, while the button is on screen: a
/// balance bought in the store, a spin paid or its raised price show at once.
/// </summary>
public sealed class SpinPriceViewSystem : UpdateSystem
{
    /// <summary>The roulette whose button is drawn; nothing is drawn when null.</summary>
    public SpinBehaviour? roulette;

    private Filter wallets = null!;

    public override void OnAwake() => wallets = World.Filter.With<WalletComponent>().Build();

    public override void OnUpdate(float deltaTime)
    {
        if (roulette is null || !roulette.GameObject.ActiveInHierarchy || !wallets.TryFirst(out var wallet)) return;
        roulette.DrawAffordable(wallet.Get<WalletComponent>().GetAvailable(roulette.currency));
    }
}
