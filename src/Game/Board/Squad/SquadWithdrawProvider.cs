using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Squad;

/// <summary>Binds <see cref="SquadWithdrawMarker"/> to the withdraw button's entity.</summary>
public sealed class SquadWithdrawProvider : Provider<SquadWithdrawMarker>;
