using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Preview;

/// <summary>Binds <see cref="HeroModelSpawnerComponent"/>, taking the stage's world rotation as the one a drag returns to.</summary>
public sealed class HeroModelSpawnerProvider : Provider<HeroModelSpawnerComponent>
{
    protected override void Bind(Entity entity)
    {
        if (component.parent is { } parent) component.baseRotation = parent.EulerAngles;
        base.Bind(entity);
    }
}
