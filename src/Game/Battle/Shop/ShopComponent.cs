using Kelvor.Engine.Scene;

namespace Kelvor.Game.Battle.Shop;

/// <summary>The shop's scene object: shown while the Shop state lasts, hidden otherwise.</summary>
public struct ShopComponent
{
    public SceneObject shopGameObject;
}
