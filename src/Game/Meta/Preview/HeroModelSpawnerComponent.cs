using System.Numerics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Presentation.Cameras;

namespace Kelvor.Game.Meta.Preview;

/// <summary>
/// The 3D preview stage of the card and hero screens: the camera that renders it into the screens' picture, the
/// model shown now, where models stand, and the world rotation (Euler degrees) the stage returns to after a drag.
/// </summary>
public struct HeroModelSpawnerComponent : IRotatedPreview
{
    public Camera? camera;
    public SceneObject? spawned;
    public Transform? parent;
    public Vector3 baseRotation;

    public readonly Transform? Parent => parent;

    public readonly Vector3 BaseRotation => baseRotation;
}
