using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Game.Presentation.Cameras;

namespace Kelvor.Game.Battle.Locations;

/// <summary>Where a biome's preview stands: its parent (which a drag may turn) and the parent's turn at rest, in degrees.</summary>
public struct BiomePreviewComponent : IRotatedPreview
{
    public Transform parent;
    public Vector3 baseRotation;

    public readonly Transform? Parent => parent;

    public readonly Vector3 BaseRotation => baseRotation;
}
