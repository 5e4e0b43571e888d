using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat;

namespace Kelvor.Game.Battle;

/// <summary>Binds <see cref="ReviveMarker"/> (the unit comes back once) on a unit template.</summary>
public sealed class ReviveMarkerProvider : Provider<ReviveMarker>;
