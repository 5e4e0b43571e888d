using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board;

/// <summary>
/// Binds <see cref="RebaseCharacterComponent"/> to a player unit's body; the factory adds it at every spawn of a
/// player unit and the body sheds it when it goes back to the pool.
/// </summary>
public sealed class RebaseCharacterProvider : Provider<RebaseCharacterComponent>;
