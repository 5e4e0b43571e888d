/*
 * Shows a unit chest slot as ready: entering the state hides the price and the timer button and
 * makes the collect button mark the slot for opening. UnitChestButtonSystem serves that mark,
 * empties the slot and resets the ring to NoChests.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;

namespace Kelvor.Game.Meta.Chests;

/// <summary>The chest's time is up: it opens for free, and its picture shakes until it is opened.</summary>
public sealed class CompleteChest : ChestState
{
    public const string OpenText = "Open";
    public const string CompleteText = "Complete!";

    public bool chestOpened;

    public override bool RequirementsMet(Entity entity) => entity.Get<UnitChestComponent>().template is null;

    public override void Awake(Entity entity)
    {
        chestOpened = false;
        // A redraw still pending is dropped before the fixed texts below are written.
        entity.Remove<ChestUpdateViewMarker>();
        ref var slot = ref entity.Get<UnitChestComponent>();
        SetAction(slot.collect, Mark<ButtonOpenChestMarker>(entity));
        slot.decreaseTimer.onClick.RemoveAllListeners();
        slot.decreaseTimer.GameObject.SetActive(false);
        slot.openText.text = OpenText;
        slot.price.SetActive(false);
        slot.timer.text = CompleteText;
        slot.buttonText.text = CompleteText;
        // Loops without end (-1); NoChests.Awake kills the tween on this same transform when the
        // slot is emptied.
        slot.chestIcon.Transform.DOShakePosition(1f, new Vector3(2f, 2f, 2f), 10, 90f, fadeOut: true).SetLoops(-1, LoopType.Yoyo);
        ref var view = ref entity.Get<ChestViewComponent>();
        view.buttonIcon.sprite = view.buttonIconComplete;
    }
}
