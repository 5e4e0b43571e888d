using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ecs;

public static class SceneObjectEntityExtensions
{
    /// <summary>The entity the object's providers are bound to, or the default handle.</summary>
    public static Entity GetEntity(this SceneObject sceneObject) => EntityLink.EntityOf(sceneObject);
}
