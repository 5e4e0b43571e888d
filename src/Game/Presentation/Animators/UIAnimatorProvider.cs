using Kelvor.Engine.Animation;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>Binds a UI object's animator; with none authored, the animator on the same object is used.</summary>
public sealed class UIAnimatorProvider : Provider<UIAnimatorComponent>
{
    protected override void Bind(Entity entity)
    {
        if (component.animator is null)
        {
            if (GetComponent<Animator>() is { } own) component.animator = own;
            else Log.Error($"UIAnimatorProvider on {Name}: no animator is set and the object has none; its triggers are dropped.");
        }

        base.Bind(entity);
    }
}
