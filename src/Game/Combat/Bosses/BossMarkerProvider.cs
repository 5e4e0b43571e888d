using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Bosses;

/// <summary>Binds <see cref="BossMarker"/> on the body of a boss kind.</summary>
public sealed class BossMarkerProvider : Provider<BossMarker>;
