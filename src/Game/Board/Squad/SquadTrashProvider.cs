using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Squad;

/// <summary>Binds <see cref="SquadTrashMarker"/> to the trash button's entity.</summary>
public sealed class SquadTrashProvider : Provider<SquadTrashMarker>;
