using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Scenes;

/// <summary>A flat glowing disc lying on the board, the look of marks shown at a unit's feet.</summary>
public static class GroundRing
{
    private const float Lift = 0.16f;

    /// <summary>A template: <paramref name="name"/> holding an unlit disc of <paramref name="diameter"/> and <paramref name="thickness"/>.</summary>
    public static SceneObject Template(string name, Color color, float diameter, float thickness)
    {
        var root = SceneObject.CreateTemplate(name);
        var disc = SceneObject.CreateTemplate("Disc");
        disc.Transform.SetParent(root.Transform, worldPositionStays: false);
        disc.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        disc.Transform.LocalScale = new Vector3(diameter, thickness, diameter);
        disc.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMesh.Cylinder;
            r.sharedMaterial = new Material(ShaderKind.Unlit, color, name);
        });
        return root;
    }
}
