/*
 * Puts a particle system on the entity, or throws when neither the authored field nor the object
 * has one.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Particles;

namespace Kelvor.Game.Presentation;

/// <summary>Binds <see cref="ParticleSystemComponent"/>; without a system set, the object's own.</summary>
public sealed class ParticleSystemProvider : Provider<ParticleSystemComponent>
{
    protected override void Bind(Entity entity)
    {
        var system = component.value ?? GameObject.GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException($"{GameObject.Name} has no particle system for its ParticleSystemProvider.");
        // The fallback goes only to the entity; component.value stays as authored.
        entity.Set(new ParticleSystemComponent { value = system });
    }
}
