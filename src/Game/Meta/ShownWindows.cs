using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Meta;

/// <summary>
/// Which windows are open. The chest and task texts that change every second are drawn only while their window is
/// open, so a closed window costs nothing each second.
/// </summary>
public static class ShownWindows
{
    public static Filter Open(World world) => world.Filter.With<WindowComponent>().With<ActiveWindowMarker>().Build();

    public static bool IsShown(Filter open, string windowName)
    {
        foreach (var entity in open)
        {
            if (string.Equals(entity.Get<WindowComponent>().windowName, windowName, StringComparison.Ordinal)) return true;
        }

        return false;
    }
}
