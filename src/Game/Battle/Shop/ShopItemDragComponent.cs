using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Battle.Shop;

/// <summary>On a slot's entity while its offer is dragged: the camera ray through the pointer.</summary>
public struct ShopItemDragComponent
{
    public Ray dragRay;
}
