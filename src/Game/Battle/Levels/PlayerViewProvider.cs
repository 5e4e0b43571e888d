using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Levels;

/// <summary>Binds <see cref="PlayerLevelViewMarker"/> to the per-run level badge.</summary>
public sealed class PlayerViewProvider : Provider<PlayerLevelViewMarker>;
