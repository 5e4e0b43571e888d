using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Shared.Units;

/// <summary>Binds <see cref="MovementComponent"/> to a unit body's entity; a body without it does not walk.</summary>
public sealed class MovementProvider : Provider<MovementComponent>;
