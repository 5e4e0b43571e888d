using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Squad;

/// <summary>Binds <see cref="SquadMergeMarker"/> to the merge-all button's entity.</summary>
public sealed class SquadMergeProvider : Provider<SquadMergeMarker>;
