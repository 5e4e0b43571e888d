using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Units;

/// <summary>Binds <see cref="CharacterViewComponent"/> to a unit body's entity.</summary>
public sealed class CharacterViewProvider : Provider<CharacterViewComponent>;
