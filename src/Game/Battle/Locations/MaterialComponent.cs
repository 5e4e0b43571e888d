using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Battle.Locations;

/// <summary>The material of a unit view whose texture follows the biome.</summary>
public struct MaterialComponent
{
    public Material value;
}
