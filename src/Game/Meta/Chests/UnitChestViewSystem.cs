using System.Globalization;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Chests;

/// <summary>Redraws a unit-chest slot's time left and open-now price when it asks for it, once its window is open.</summary>
public sealed class UnitChestViewSystem : UpdateSystem
{
    private Filter slots = null!;
    private Filter openWindows = null!;

    public override void OnAwake()
    {
        slots = World.Filter.With<UnitChestComponent>().With<ChestUpdateViewMarker>().Build();
        openWindows = ShownWindows.Open(World);
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in slots)
        {
            ref var slot = ref entity.Get<UnitChestComponent>();
            if (!ShownWindows.IsShown(openWindows, slot.squadChest ? UnitChestButtonSystem.SquadChestWindow : UnitChestButtonSystem.HeroChestWindow)) continue;
            var time = TimeLeftText(slot.timeLeft);
            slot.timer.text = time;
            slot.buttonText.text = time;
            slot.openPriceText.text = slot.priceToCollect.ToString(CultureInfo.InvariantCulture);
            entity.Remove<ChestUpdateViewMarker>();
        }
    }

    /// <summary>The time left as a time span: "hh:mm:ss", with a day count in front from a day on.</summary>
    public static string TimeLeftText(float seconds) =>
        TimeSpan.FromSeconds(Math.Max(0d, seconds)).ToString("c", CultureInfo.InvariantCulture);
}
