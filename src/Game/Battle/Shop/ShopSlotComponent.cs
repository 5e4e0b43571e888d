using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Shop;

/// <summary>
/// One slot of the shop. The offer's view is made under <see cref="viewSpawnPlace"/>; the sibling index of that
/// anchor's parent is the slot's position in the row.
/// </summary>
public struct ShopSlotComponent
{
    public Transform viewSpawnPlace;

    /// <summary>"Lv.N" of the offer.</summary>
    public Label? levelText;

    /// <summary>The entity of the current offer view, or none.</summary>
    public Entity viewEntity;

    /// <summary>The body that follows the pointer while the offer is dragged, or null.</summary>
    public SceneObject? dragableInstance;

    /// <summary>
    /// Shows or hides the current offer view (hidden while the offer is dragged). The view's parts are switched, not
    /// the view itself, so the view keeps its binding while hidden.
    /// </summary>
    public readonly void ViewSetAvailable(bool value)
    {
        if (viewEntity.IsDisposed() || !viewEntity.Has<ShopItemViewComponent>()) return;
        if (viewEntity.Get<ShopItemViewComponent>().view is not { } view) return;
        var parts = view.Transform.Children;
        for (var i = 0; i < parts.Count; i++) parts[i].GameObject.SetActive(value);
    }
}
