using Kelvor.Engine.Animation;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Shop;

/// <summary>
/// Binds <see cref="ShopItemViewComponent"/> to an offer view. Fields left empty are taken from the object: its own
/// transform and object, and the animator of its body when it has one (the shop's display bodies are a look only
/// and carry none, so a missing animator is no error here).
/// </summary>
public sealed class ShopItemViewProvider : Provider<ShopItemViewComponent>
{
    protected override void Bind(Entity entity)
    {
        component.transform ??= Transform;
        component.view ??= GameObject;
        component.animator ??= GameObject.GetComponentInChildren<Animator>(includeInactive: true);

        base.Bind(entity);
    }
}
