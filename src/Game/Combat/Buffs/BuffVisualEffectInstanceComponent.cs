using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>The effect a buff shows on its unit while it lasts.</summary>
public struct BuffVisualEffectInstanceComponent
{
    public SceneObject instance;
}
