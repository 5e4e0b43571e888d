namespace Kelvor.Game.Presentation.Tutorial.Loading;

/// <summary>On an entity of its own: a tutorial's scene finished loading.</summary>
public struct TutorialSceneLoadedMarker;
