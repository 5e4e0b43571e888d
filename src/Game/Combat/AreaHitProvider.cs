using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat;

/// <summary>
/// Binds <see cref="AreaDamageComponent"/> to the body of a unit that strikes in several zones, with the weapon points
/// on its model.
/// </summary>
public sealed class AreaHitProvider : Provider<AreaDamageComponent>, ICloneCallback
{
    /// <summary>
    /// A copy of the body starts out sharing the original's areas; each copy gets areas of its own whose points are its
    /// own parts of the same name.
    /// </summary>
    void ICloneCallback.OnCloned()
    {
        if (component.areas is null) return;
        var areas = new AreaData[component.areas.Length];
        for (var i = 0; i < areas.Length; i++)
        {
            var original = component.areas[i];
            if (original is null) continue;
            var point = original.position;
            if (point is not null && !point.IsChildOf(Transform))
            {
                point = ImpactReceiveProvider.FindObjectInChildren(GameObject, point.GameObject.Name)?.Transform;
            }

            areas[i] = new AreaData { position = point, intRect = original.intRect };
        }

        component.areas = areas;
    }
}
