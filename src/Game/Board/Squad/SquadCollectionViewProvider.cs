using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Squad;

/// <summary>Binds <see cref="SquadCollectionViewComponent"/> to its collection panel's entity.</summary>
public sealed class SquadCollectionViewProvider : Provider<SquadCollectionViewComponent>;
