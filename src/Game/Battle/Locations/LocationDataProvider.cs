using Kelvor.Engine.Scene;

namespace Kelvor.Game.Battle.Locations;

/// <summary>Marks an arena scene's root object; the escape point and the lights' parent are kept for the scene's own use.</summary>
public sealed class LocationDataProvider : Component
{
    public Transform? escapePoint;
    public SceneObject? lightsProxy;
}
