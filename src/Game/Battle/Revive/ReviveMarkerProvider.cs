using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Death;

namespace Kelvor.Game.Battle.Revive;

/// <summary>Binds <see cref="ReviveMarker"/> (the unit comes back once) on a unit template.</summary>
public sealed class ReviveMarkerProvider : Provider<ReviveMarker>;
