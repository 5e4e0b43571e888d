using Kelvor.Engine.Ecs;
using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>Binds <see cref="PlayableDirectorComponent"/>; without an authored director it takes its own object's.</summary>
public sealed class PlayableDirectorProvider : Provider<PlayableDirectorComponent>
{
    protected override void Bind(Entity entity)
    {
        component.value ??= GetComponent<PlayableDirector>()!;
        base.Bind(entity);
    }
}
