namespace Kelvor.Game.Presentation.Cameras;

/// <summary>On the battle camera's entity (with its <see cref="CameraComponent"/>): the camera the game is seen through.</summary>
public struct GameCameraMarker;
