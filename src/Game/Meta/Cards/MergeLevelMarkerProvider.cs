using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Cards;

/// <summary>Binds <see cref="MergeLevelMarker"/> on a merge-level button.</summary>
public sealed class MergeLevelMarkerProvider : Provider<MergeLevelMarker>;
