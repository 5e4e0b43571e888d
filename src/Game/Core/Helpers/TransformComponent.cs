using Kelvor.Engine.Scene;

namespace Kelvor.Game.Core.Helpers;

/// <summary>The scene object's transform.</summary>
public struct TransformComponent
{
    public Transform value;
}
