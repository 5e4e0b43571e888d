using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>Fires the triggers other systems ask for, first on unit animators, then on UI animators; every request is served.</summary>
public sealed class AnimatorTriggerSystem : UpdateSystem
{
    private Filter unitRequests = null!;
    private Filter uiRequests = null!;

    public override void OnAwake()
    {
        unitRequests = World.Filter.With<AnimatorComponent>().With<AnimatorTriggerRequest>().Build();
        uiRequests = World.Filter.With<UIAnimatorComponent>().With<AnimatorTriggerRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in unitRequests)
        {
            Fire(entity.Get<AnimatorComponent>().animator, entity);
        }

        foreach (var entity in uiRequests)
        {
            // An entity with both animators was served by the first pass.
            if (entity.Has<AnimatorTriggerRequest>()) Fire(entity.Get<UIAnimatorComponent>().animator, entity);
        }
    }

    private static void Fire(Engine.Animation.Animator? animator, Entity entity)
    {
        var trigger = entity.Get<AnimatorTriggerRequest>().trigger;
        if (animator is not null && !string.IsNullOrEmpty(trigger)) animator.SetTrigger(trigger);
        entity.Remove<AnimatorTriggerRequest>();
    }
}
