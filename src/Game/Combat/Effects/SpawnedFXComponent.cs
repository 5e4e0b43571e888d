using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Effects;

/// <summary>An effect shown for a unit (on an entity of its own): the unit and the pooled copy showing it.</summary>
public struct SpawnedFXComponent
{
    public Entity owner;
    public SceneObject instance;
}
