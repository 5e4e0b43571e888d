using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.DevTools;

/// <summary>
/// Binds <see cref="LunarSpawnUnitsComponent"/>; <see cref="SpawnUnits"/> (for scene events and tool buttons) places a
/// unit of <see cref="preset"/> at merge level 0 on the first free cell, or sends it to the squad collection.
/// </summary>
public sealed class LunarSpawnUnitsProvider : Provider<LunarSpawnUnitsComponent>
{
    public UnitPresetSetting? preset;

    public void SpawnUnits()
    {
        if (preset is null)
        {
            Log.Error($"{Name}: no unit preset is set; nothing is placed.");
            return;
        }

        Context.World.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(preset, 0) });
    }
}
