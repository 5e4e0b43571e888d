/*
 * Hides the slot's panel and blocks its input while it holds no chest; the slot may leave this
 * state once a template is set.
 */
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Chests;

/// <summary>The slot is empty: its panel is hidden and its buttons do nothing.</summary>
public sealed class NoChests : ChestState
{
    public override bool RequirementsMet(Entity entity) => entity.Get<UnitChestComponent>().template is not null;

    public override void Awake(Entity entity)
    {
        ref var slot = ref entity.Get<UnitChestComponent>();
        slot.collect.onClick.RemoveAllListeners();
        entity.Get<ChestViewComponent>().canvasGroup.alpha = 0f;
        ref var view = ref entity.Get<ChestViewComponent>();
        view.canvasGroup.interactable = false;
        view.canvasGroup.blocksRaycasts = false;
        // Ends the endless shake CompleteChest starts on this transform, which would otherwise
        // carry on into the next chest.
        entity.Context().Tweens.Kill(slot.chestIcon.Transform, complete: true);
    }
}
