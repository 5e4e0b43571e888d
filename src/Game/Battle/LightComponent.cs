using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Battle;

/// <summary>A scene light.</summary>
public struct LightComponent
{
    public Light value;
}
