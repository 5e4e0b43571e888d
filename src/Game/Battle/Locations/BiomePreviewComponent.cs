using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Battle.Locations;

/// <summary>Where a biome's preview stands: its parent (which a drag may turn) and the parent's turn at rest, in degrees.</summary>
public struct BiomePreviewComponent
{
    public Transform parent;
    public Vector3 baseRotation;
}
