using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Binds <see cref="AdvancedOperationsComponent"/>; scene events call <see cref="Calculate"/>.</summary>
public sealed class AdvancedOperationsProvider : Provider<AdvancedOperationsComponent>
{
    /// <summary>Marks this entity so the operation is applied at the operations system's next update.</summary>
    public void Calculate()
    {
        if (!Entity.IsDisposed()) Entity.Set<CalculateMarker>();
    }
}
