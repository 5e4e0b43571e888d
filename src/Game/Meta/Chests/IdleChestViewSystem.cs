/*
 * Writes the idle chest's stored amounts and hourly rates into its labels. IdleChestLogicSystem
 * asks for this by setting ChestUpdateViewMarker after set-up, filling and collecting, and the
 * marker is removed once the texts are written.
 */
using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Meta.Chests;

/// <summary>Redraws the idle chest's amounts and hourly rates when it asks for it, once its window is open.</summary>
public sealed class IdleChestViewSystem : UpdateSystem
{
    public ChestSetting chestSetting = null!;

    private Filter chests = null!;
    private Filter levels = null!;
    private Filter openWindows = null!;

    public override void OnAwake()
    {
        openWindows = ShownWindows.Open(World);
        chests = World.Filter.With<IdleChestComponent>().With<InitializedMarker>().With<ChestUpdateViewMarker>().Build();
        levels = World.Filter.With<CurrentLevelComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        // While the window is closed the marker stays on the chest, so the newest amounts are
        // drawn when it opens.
        if (chests.IsEmpty() || !ShownWindows.IsShown(openWindows, IdleChestLogicSystem.IdleChestWindow)) return;
        foreach (var entity in chests)
        {
            var level = levels.First().Get<CurrentLevelComponent>().currentLevel;
            ref var chest = ref entity.Get<IdleChestComponent>();
            chest.coinsAmount.text = Amount(chest.coinsStored);
            chest.coinsRate.text = Rate(chestSetting.CoinsRatePerHour(level));
            chest.gemsAmount.text = Amount(chest.gemsStored);
            chest.gemsRate.text = Rate(chestSetting.GemsRatePerHour(level));
            entity.Remove<ChestUpdateViewMarker>();
        }
    }

    /// <summary>
    /// Cuts the fraction as Collect does, so 12.9 shows as "x12", which is what a plain collect
    /// pays.
    /// </summary>
    public static string Amount(float stored) => "x" + ((int)Math.Truncate(stored)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only the text is cut to a whole number; filling uses the rate with its fraction.
    /// </summary>
    public static string Rate(float perHour) => ((int)Math.Truncate(perHour)).ToString(CultureInfo.InvariantCulture) + " / hour";
}
