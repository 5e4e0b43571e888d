using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Binds <see cref="BasicOperationsContainerComponent"/>; scene events call <see cref="Calculate"/>.</summary>
public sealed class BasicOperationsContainerProvider : Provider<BasicOperationsContainerComponent>
{
    /// <summary>Marks this entity so the operation is applied at the operations system's next update.</summary>
    public void Calculate()
    {
        if (!Entity.IsDisposed()) Entity.Set<CalculateMarker>();
    }
}
