using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>A preview stage a drag turns: the object that turns and the world rotation (Euler degrees) it returns to.</summary>
public interface IRotatedPreview
{
    Transform? Parent { get; }

    Vector3 BaseRotation { get; }
}
