using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>
/// Binds <see cref="ImpactReceiveComponent"/> to a unit body: its head, chest and feet, where hits, heals and effects
/// land. The map is filled once, when the body is built (<see cref="FillFrom"/>); copies of the body point at their own parts (the scene copier remaps them).
/// </summary>
public sealed class ImpactReceiveProvider : Provider<ImpactReceiveComponent>
{
    public const string TopName = "Head";
    public const string MiddleName = "Chest";
    public const string BottomName = "Armature";

    public ImpactReceiveProvider() => component.positions = new SpatialVector3Dictionary();

    /// <summary>
    /// The binding on <paramref name="root"/> (added when it has none) with its map filled from the body's parts:
    /// <see cref="Spatial.Top"/> "Head", <see cref="Spatial.Middle"/> "Chest", <see cref="Spatial.Bottom"/> "Armature";
    /// a missing part leaves its entry null.
    /// </summary>
    public static ImpactReceiveProvider FillFrom(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var provider = root.GetComponent<ImpactReceiveProvider>();
        if (provider is not null)
        {
            provider.component.positions = PointsOf(root);
            return provider;
        }

        return root.AddComponent<ImpactReceiveProvider>(p => p.component.positions = PointsOf(root));
    }

    /// <summary>
    /// The first object named <paramref name="name"/> among <paramref name="obj"/> itself and all its descendants,
    /// inactive ones included, depth first in child order; null when there is none.
    /// </summary>
    public static SceneObject? FindObjectInChildren(SceneObject obj, string name)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (string.Equals(obj.Name, name, StringComparison.Ordinal)) return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindObjectInChildren(children[i].GameObject, name);
            if (found is not null) return found;
        }

        return null;
    }

    private static SpatialVector3Dictionary PointsOf(SceneObject root) => new()
    {
        [Spatial.Top] = FindObjectInChildren(root, TopName)?.Transform,
        [Spatial.Middle] = FindObjectInChildren(root, MiddleName)?.Transform,
        [Spatial.Bottom] = FindObjectInChildren(root, BottomName)?.Transform,
    };
}
