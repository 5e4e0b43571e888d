using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Talents;

/// <summary>
/// Binds a talent tile (<see cref="PlayerTalentInstanceComponent"/>) with its own transform; while bound, a tap on
/// the tile's button asks for the talent in the info panel.
/// </summary>
public sealed class PlayerTalentInstanceProvider : Provider<PlayerTalentInstanceComponent>
{
    private Action? onClick;

    protected override void Bind(Entity entity)
    {
        component.transform = Transform;
        base.Bind(entity);
    }

    protected override void Initialize()
    {
        onClick ??= () =>
        {
            if (!Entity.IsDisposed()) Entity.Set<PlayerTalentInfoRequest>();
        };
        component.button?.onClick.AddListener(onClick);
    }

    protected override void Deinitialize()
    {
        if (onClick is not null) component.button?.onClick.RemoveListener(onClick);
    }
}
