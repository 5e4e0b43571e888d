using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.RewardedVideo;

namespace Kelvor.Game.Meta.Chests;

/// <summary>
/// One state of a unit-chest slot's ring: when the slot may move on to <see cref="NextChestState"/>, what entering the
/// state sets up (buttons, texts, views) and what it does every update.
/// </summary>
public abstract class ChestState
{
    public ChestState NextChestState = null!;
    public ChestContext context = null!;

    public virtual bool RequirementsMet(Entity entity) => false;

    public virtual void Awake(Entity entity)
    {
    }

    public virtual void Update(Entity entity)
    {
    }

    public void SetContext(ChestContext chestContext) => context = chestContext;

    /// <summary>The button's only action from now on.</summary>
    protected static void SetAction(Kelvor.Engine.Ui.Button button, Action action)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>Puts a marker on the slot when its entity still holds the slot.</summary>
    protected static Action Mark<T>(Entity entity)
        where T : struct => () =>
    {
        if (!entity.IsDisposed() && entity.Has<UnitChestComponent>()) entity.Set<T>();
    };

    /// <summary>Asks for a rewarded video for the slot's current chest.</summary>
    protected static void AskForVideo<TRequest>(Entity entity, string squadPlacement, string heroPlacement, Func<Entity, int, TRequest> tag)
        where TRequest : struct
    {
        if (entity.IsDisposed() || !entity.Has<UnitChestComponent>()) return;
        ref var slot = ref entity.Get<UnitChestComponent>();
        var request = entity.World!.CreateEntity();
        request.Set(new ShowRewardedVideoRequest { name = slot.squadChest ? squadPlacement : heroPlacement });
        request.Set(tag(entity, slot.fill));
    }
}
