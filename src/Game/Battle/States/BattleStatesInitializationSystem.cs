using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.States;

/// <summary>
/// Makes the battle-state singleton, and once the location scenes have loaded, turns the group templates into live
/// groups: the cross group on for the rest of the stay, the shop, battle and change-location groups made and off.
/// Each live group runs in the place of its slot, an empty installer of the battle scene.
/// </summary>
public sealed class BattleStatesInitializationSystem : UpdateSystem
{
    /// <summary>Required by nothing; no state switches a loading group.</summary>
    public Installer? loadingInstaller;

    public Installer? crossInstaller;
    public Installer? shopInstaller;
    public Installer? battleInstaller;
    public Installer? changeLocationInstaller;

    /// <summary>The empty installers of the scene whose places the live groups take, one per template above.</summary>
    public Installer? crossSlot;
    public Installer? shopSlot;
    public Installer? battleSlot;
    public Installer? changeLocationSlot;

    private Filter loadingEnded = null!;
    private Entity singleton;

    public override void OnAwake()
    {
        loadingEnded = World.Filter.With<LoadingEndedMarker>().Build();
        singleton = World.CreateEntity();
        singleton.Set<BattleStatesSingletonMarker>();
        singleton.Set(new BattleStatesComponent { battleState = BattleStatesComponent.BattleStateType.None });
        World.Commit();
        Require(crossInstaller, nameof(crossInstaller));
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var _ in loadingEnded)
        {
            ref var states = ref singleton.Get<BattleStatesComponent>();
            states.crossInstaller = Live(crossInstaller, crossSlot, nameof(crossInstaller));
            states.crossInstaller.Enable();
            states.shopInstaller = Live(shopInstaller, shopSlot, nameof(shopInstaller));
            states.battleInstaller = Live(battleInstaller, battleSlot, nameof(battleInstaller));
            states.changeLocationInstaller = Live(changeLocationInstaller, changeLocationSlot, nameof(changeLocationInstaller));
        }
    }

    public override void Dispose()
    {
        if (!singleton.IsDisposed()) World.RemoveEntity(singleton);
    }

    private static Installer Require(Installer? template, string field) =>
        template ?? throw new InvalidOperationException(
            $"Filed {field} is null. Set installer in inspector data of {nameof(BattleStatesInitializationSystem)}!");

    /// <summary>
    /// A fresh copy of the template's systems, switched off, in the slot's place (the slot itself becomes the live
    /// group). Without a slot the copy stands alone in the template's place.
    /// </summary>
    private static Installer Live(Installer? template, Installer? slot, string field)
    {
        var copy = Installer.CopyOf(Require(template, field));
        if (slot is null) return copy;
        slot.Disable();
        foreach (var system in copy.Systems) slot.Add(system);
        return slot;
    }
}
