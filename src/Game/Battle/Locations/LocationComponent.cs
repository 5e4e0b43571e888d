using Kelvor.Engine.Scene;

namespace Kelvor.Game.Battle.Locations;

/// <summary>One loaded arena scene: its root object, the chapter it belongs to and the scene itself.</summary>
public struct LocationComponent
{
    public SceneObject root;
    public LocationsSettings locationsSettings;
    public GameScene scene;
}
