using Kelvor.Engine.Animation;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Battle.Shop;

/// <summary>An offer's display body in a slot: its transform, its object and its animator.</summary>
public struct ShopItemViewComponent
{
    public Transform transform;
    public SceneObject view;
    public Animator? animator;
}
