using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Binds <see cref="BasicOperationsComponent"/>; scene events call <see cref="Calculate"/>.</summary>
public sealed class BasicOperationsProvider : Provider<BasicOperationsComponent>
{
    /// <summary>Marks this entity so the operation is applied at the operations system's next update.</summary>
    public void Calculate()
    {
        if (!Entity.IsDisposed()) Entity.Set<CalculateMarker>();
    }
}
