namespace Kelvor.Engine.Scene;

public static class GameObjectExtensions
{
    /// <summary>Sets the layer of the object, then of each child in child order, depth first (inactive ones too).</summary>
    public static void SetLayerWithChildren(this SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetLayerWithChildren(layer);
    }
}
