/*
 * Carries the light LightProvider binds to an entity.
 */
using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Battle.Locations;

/// <summary>A scene light.</summary>
public struct LightComponent
{
    /// <summary>
    /// LightProvider throws rather than bind null here.
    /// </summary>
    public Light value;
}
