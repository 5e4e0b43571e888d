using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.GameStates;

/// <summary>Binds <see cref="GameplayMarker"/> to its object's entity.</summary>
public sealed class GameplayMarkerProvider : Provider<GameplayMarker>;
