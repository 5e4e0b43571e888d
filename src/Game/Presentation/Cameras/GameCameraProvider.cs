using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>Binds <see cref="GameCameraMarker"/>.</summary>
public sealed class GameCameraProvider : Provider<GameCameraMarker>;
