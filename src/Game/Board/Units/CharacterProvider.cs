using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// Binds <see cref="CharacterComponent"/> to a unit's body; the factory adds it at every spawn, which makes the body's
/// entity the unit. The unit lasts as long as this binding: when the body is given back to the pool or destroyed,
/// the unit's entity goes with every component on it, so nothing of it is left for the body's next unit.
/// </summary>
public sealed class CharacterProvider : Provider<CharacterComponent>
{
    protected override void Deinitialize() => Entity.Dispose();
}
